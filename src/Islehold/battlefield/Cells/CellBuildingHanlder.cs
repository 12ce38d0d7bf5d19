using Engine;
using Islehold.Battlefield.Buildings;

namespace Islehold.Battlefield.Cells;

/// <summary>The building standing on a cell; a cell holds at most one and never loses it again.</summary>
public sealed class CellBuildingHanlder : Behaviour
{
    public CellVisual? cellVisual;
    private PoolableBuilding? assignedBuilding;

    /// <summary>Holds the building and hides the cell's own sprite under it.</summary>
    public void AssignBuilding(PoolableBuilding building)
    {
        assignedBuilding = building;
        if (Alive(cellVisual)) cellVisual.HideSprite();
    }

    public PoolableBuilding? GetAssignedBuilding() => assignedBuilding;

    public bool IsOccupied() => Alive(assignedBuilding);
}
