using Engine;
using Islehold.Battlefield.Castle;
using Islehold.Battlefield.Cells;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Grid;
using Islehold.Battlefield.Placement;

namespace Islehold.Meta;

/// <summary>
/// The level's side of the scripted tutorial: passes on the castle's soldiers, the grid's purchases and the
/// placement popup's pick, and switches grid taps. The castle is placed by the grid at its start step, so it
/// is looked for until it exists.
/// </summary>
public sealed class TutorialBattlefieldLink : Behaviour, ITutorialBattlefield
{
    public event Action<Transform>? TroopSpawned;
    public event Action<Transform>? CellPurchased;
    public event Action? BuildingSelected;

    private GridManager? grid;
    private BuildingPopupController? popup;
    private MainBuilding? castle;

    public bool IsPlacementPopupOpen => Alive(popup) && popup.isOpen;

    public Transform? PlacementPopupTransform => Alive(popup) ? popup.Transform : null;

    protected override void OnStart()
    {
        grid = GridManager.instance;
        if (Alive(grid)) grid.OnCellPurchase += OnCellPurchase;
        popup = BuildingPopupManager.HasInstance ? BuildingPopupManager.instance.GetController() : null;
        if (Alive(popup)) popup.OnBuildingButtonActivated += OnBuildingButtonActivated;
        FindCastle();
    }

    // Only until the castle is found.
    protected override void OnUpdate()
    {
        if (!Alive(castle)) FindCastle();
    }

    protected override void OnDestroy()
    {
        if (Alive(grid)) grid.OnCellPurchase -= OnCellPurchase;
        if (Alive(popup)) popup.OnBuildingButtonActivated -= OnBuildingButtonActivated;
        if (Alive(castle)) castle.OnTroopSpawned -= OnTroopSpawned;
    }

    public void SetGridInput(bool enabled)
    {
        if (GridInputHandler.HasInstance) GridInputHandler.instance.SetInputState(enabled);
    }

    public Transform? TryGetCellTransform(int x, int y, int z) =>
        Alive(grid) && grid.TryGetCellFromGridPos(out var cell, new Vector3Int(x, y, z)) && Alive(cell) ? cell.Transform : null;

    private void FindCastle()
    {
        castle = Scene.FindObjectOfType<MainBuilding>();
        if (Alive(castle)) castle.OnTroopSpawned += OnTroopSpawned;
    }

    private void OnTroopSpawned(TroopPoolable troop) => TroopSpawned?.Invoke(troop.Transform);

    private void OnCellPurchase(Cell cell) => CellPurchased?.Invoke(cell.Transform);

    private void OnBuildingButtonActivated() => BuildingSelected?.Invoke();
}
