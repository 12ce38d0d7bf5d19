using Engine;

namespace Islehold.Battlefield;

/// <summary>The placement popup beside a cell: follows the cell, opens and closes, lists the placeable kinds.</summary>
public sealed class BuildingPopupController : Behaviour
{
    private Cell? targetedCell;

    public bool isOpen;

    public event Action? OnBuildingButtonActivated;

    public Cell? TargetedCell => targetedCell;

    public void RequestToPosition(Cell? targetCell)
    {
        if (!Alive(targetCell)) return;
        targetedCell = targetCell;
    }

    public void Show() => isOpen = true;

    public void Hide()
    {
        if (!isOpen) return;
        targetedCell = null;
        isOpen = false;
        OnBuildingButtonActivated?.Invoke();
    }
}
