/*
 * Lets tests drive the tutorial without a real level: methods raise the events it listens to,
 * settable properties supply the state it reads, and its grid-input calls are recorded.
 */
using Engine;
using Islehold.Meta;

namespace Islehold.Tests.Meta.Tutorial;

/// <summary>A level stand-in: the test raises soldiers, purchases and picks, and opens the placement popup.</summary>
internal sealed class FakeBattlefield : Behaviour, ITutorialBattlefield
{
    public event Action<Transform>? TroopSpawned;
    public event Action<Transform>? CellPurchased;
    public event Action? BuildingSelected;

    public bool GridInput { get; private set; } = true;
    /// <summary>
    /// Holds each call in order, even one that leaves GridInput unchanged, so a test can compare
    /// the whole sequence.
    /// </summary>
    public List<bool> GridInputChanges { get; } = new();
    public bool IsPlacementPopupOpen { get; set; }
    public Transform? PlacementPopupTransform { get; set; }
    public Dictionary<(int, int, int), Transform> Cells { get; } = new();

    public void SetGridInput(bool enabled)
    {
        GridInput = enabled;
        GridInputChanges.Add(enabled);
    }

    public Transform? TryGetCellTransform(int x, int y, int z) => Cells.TryGetValue((x, y, z), out var t) ? t : null;

    public void SpawnTroop(Transform troop) => TroopSpawned?.Invoke(troop);

    public void BuyCell(Transform cell) => CellPurchased?.Invoke(cell);

    public void PickBuilding() => BuildingSelected?.Invoke();

    /// <summary>
    /// An event without handlers is null and counts as 0, the total expected once the tutorial has
    /// cleaned up.
    /// </summary>
    public int Subscribers => (TroopSpawned?.GetInvocationList().Length ?? 0) + (CellPurchased?.GetInvocationList().Length ?? 0)
        + (BuildingSelected?.GetInvocationList().Length ?? 0);
}
