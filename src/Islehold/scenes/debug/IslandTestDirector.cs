using System.Collections;
using Engine;
using Islehold.Battlefield.Grid;
using Islehold.Battlefield.Placement;

namespace Islehold.Scenes.Debug;

/// <summary>Shows the island's whole loop without a finger: buys the cell right of the castle and opens the popup on it.</summary>
public sealed class IslandTestDirector : Behaviour
{
    public Vector3Int demoCell = new(1, 0, 0);
    public float delay = 0.4f;

    protected override void OnStart() => StartRoutine(Demo());

    private IEnumerator Demo()
    {
        yield return Wait.Seconds(delay);
        if (!GridManager.HasInstance || !GridManager.instance.TryGetCellFromGridPos(out var cell, demoCell)) yield break;
        if (!cell!.purchasableCell!.TryPuchaseCell() && !cell.IsPurchased()) yield break;
        yield return Wait.Seconds(delay);
        if (BuildingPopupManager.HasInstance && !cell.IsOccupied()) BuildingPopupManager.instance.SummonPopupToCell(cell);
    }
}
