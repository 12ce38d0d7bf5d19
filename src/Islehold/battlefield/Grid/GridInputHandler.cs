using Engine;
using Islehold.Battlefield.Cells;
using Islehold.Battlefield.Placement;
using Islehold.Shell;
using Islehold.Toolkit;

namespace Islehold.Battlefield.Grid;

/// <summary>
/// Turns the end of a touch into an action on the island: a drag leaves the island alone (it pans the camera);
/// a tap on a cell tries to buy it, and otherwise opens the placement popup on an owned free cell or closes it.
/// </summary>
public sealed class GridInputHandler : MonoSingleton<GridInputHandler>
{
    /// <summary>A drag closes the placement popup.</summary>
    public bool closePopupOnDrag;

    /// <summary>The physics layers of the cells' colliders.</summary>
    public LayerMask cellLayer = TouchRaycastHelper.nodeMask;

    public LayerMask popupLayer;

    /// <summary>Largest movement, in screen widths, that still counts as a tap.</summary>
    public float dragThreshold = 0.25f;

    private bool isEnabled = true;
    private InputManager? input;

    public bool IsEnabled => isEnabled;

    protected override void OnStart()
    {
        if (!InputManager.HasInstance) return;
        input = InputManager.instance;
        input.TouchEndEvent += HandleInput;
    }

    protected override void OnDestroy()
    {
        if (Alive(input)) input.TouchEndEvent -= HandleInput;
        input = null;
    }

    /// <summary>Switches tap handling on or off (the tutorial holds the island still while it explains).</summary>
    public void SetInputState(bool isEnabled) => this.isEnabled = isEnabled;

    public void HandleInput(TouchData data)
    {
        // A level that is over takes no more play, also while its popup still fades in and lets taps through.
        if (!isEnabled || GameManager.LevelIsOver()) return;
        float d = (data.currentPos - data.initialPos).Length();
        if (d > dragThreshold)
        {
            if (closePopupOnDrag) HidePopup();
            return;
        }

        if (!TouchRaycastHelper.TryGetFirstHitUnderFinger<Cell>(cellLayer, out var cell) || !Alive(cell))
        {
            HidePopup();
            return;
        }
        bool bought = Alive(cell.purchasableCell) && cell.purchasableCell.TryPuchaseCell();
        if (!bought && cell.IsPurchased() && !cell.IsOccupied())
        {
            if (BuildingPopupManager.HasInstance) BuildingPopupManager.instance.SummonPopupToCell(cell);
            return;
        }
        HidePopup();
    }

    private static void HidePopup()
    {
        if (BuildingPopupManager.HasInstance) BuildingPopupManager.instance.HidePopup();
    }
}
