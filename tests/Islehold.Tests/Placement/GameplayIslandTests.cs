/*
 * Loads the real gameplay scene, checks the island a level starts with, then opens the building
 * popup on a cell and ends the level both ways, to see the popup close and let go of its cell.
 */
using Engine.Testing;
using Islehold.Battlefield;
using Islehold.Meta;

namespace Islehold.Tests.Placement;

public sealed class GameplayIslandTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_has_its_island_and_the_popup_closes_when_an_end_of_level_popup_shows(bool won)
    {
        using var h = new SceneHarness(new IsleholdGame());
        h.Load(IsleholdGame.GameplaySceneIndex);
        h.Step(2);

        var grid = GridManager.instance!;
        Assert.True(grid.TryGetCellFromGridPos(out var origin, Engine.Vector3Int.Zero));
        Assert.True(origin!.IsOccupied());
        Assert.Equal(5, grid.CurrentCells.Count);

        // an owned free cell with the popup open on it
        Assert.True(grid.TryGetCellFromGridPos(out var cell, new Engine.Vector3Int(1, 0, 0)));
        // Called directly, without a purchase, so the test needs no gold.
        cell!.LoadCell();
        var popups = BuildingPopupManager.instance!;
        popups.SummonPopupToCell(cell);
        h.StepSeconds(0.2);
        // Without this check the closed state below would also pass for a popup that never opened.
        Assert.True(popups.GetController()!.isOpen);

        if (won) WinPopup.instance!.Show();
        else FailPopup.instance!.Show();
        h.StepSeconds(0.2);
        Assert.False(popups.GetController()!.isOpen);
        Assert.Null(popups.TargetedCell);
    }
}
