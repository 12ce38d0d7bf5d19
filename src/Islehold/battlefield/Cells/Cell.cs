using System.Numerics;
using Engine;

namespace Islehold.Battlefield.Cells;

/// <summary>
/// One square of the island that the player can buy and build on: its grid position and the links to the
/// cell's price, look and building slot, all on the same object.
/// </summary>
public sealed class Cell : Behaviour
{
    public const float APPEAR_DURATION = 0.3f;

    public Vector3Int gridPos;
    public PurchasableCell? purchasableCell;
    public ClickableCell? clickableCell;
    public CellVisual? cellVisual;
    public CellBuildingHanlder? buildingHanlder;

    /// <summary>Raised at the end of <see cref="Initialize"/>.</summary>
    public event Action? OnInitialized;

    /// <summary>Called once by the grid right after the cell is made: position, appearing bounce, price and locked look.</summary>
    public void Initialize(Vector3Int gridPos)
    {
        this.gridPos = gridPos;
        Transform.LocalScale = Vector3.Zero;
        Tween.Sequence()
            .Append(Transform.TweenScale(Vector3.One, APPEAR_DURATION).From(Vector3.Zero).SetEase(Ease.OutBounce))
            .SetTarget(Transform);

        int price = CellCostManager.HasInstance ? CellCostManager.instance.GetCurrentCost() : 0;
        purchasableCell = GetComponent<PurchasableCell>();
        if (Alive(purchasableCell)) purchasableCell.Initialize(price);
        clickableCell = GetComponent<ClickableCell>();
        if (Alive(clickableCell)) clickableCell.Initialize();
        cellVisual = GetComponent<CellVisual>();
        if (Alive(cellVisual)) cellVisual.SetLockVisual();
        buildingHanlder = GetComponent<CellBuildingHanlder>();
        OnInitialized?.Invoke();
    }

    /// <summary>
    /// Locked shows the locked look only; owned shows the owned look and marks the cell bought with its purchase
    /// event (the origin of a fresh level).
    /// </summary>
    public void ForceState(bool isLocked)
    {
        if (isLocked)
        {
            if (Alive(cellVisual)) cellVisual.SetLockVisual();
            return;
        }
        if (Alive(cellVisual)) cellVisual.SetUnlockVisual();
        if (Alive(purchasableCell)) purchasableCell.MarkAsPurchased(true);
    }

    /// <summary>Shows the cell as owned without the purchase event (rebuilding a saved island).</summary>
    public void LoadCell()
    {
        if (Alive(cellVisual)) cellVisual.SetUnlockVisual();
        if (Alive(purchasableCell)) purchasableCell.MarkAsPurchased(false);
    }

    public bool IsPurchased() => Alive(purchasableCell) && purchasableCell.IsPurchased();

    public bool IsOccupied() => Alive(buildingHanlder) && buildingHanlder.IsOccupied();
}
