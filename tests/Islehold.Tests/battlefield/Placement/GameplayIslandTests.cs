using Engine.Testing;
using Islehold.Battlefield.Grid;
using Islehold.Battlefield.Placement;
using Islehold.Meta;

namespace Islehold.Tests.Battlefield.Placement;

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
        cell!.LoadCell();
        var popups = BuildingPopupManager.instance!;
        popups.SummonPopupToCell(cell);
        h.StepSeconds(0.2);
        Assert.True(popups.GetController()!.isOpen);

        if (won) WinPopup.instance!.Show();
        else FailPopup.instance!.Show();
        h.StepSeconds(0.2);
        Assert.False(popups.GetController()!.isOpen);
        Assert.Null(popups.TargetedCell);
    }

    // The building templates are registered for the whole run: a level's real castle must not follow the game into
    // an island that has no soldiers, shots or target service to give it.
    [Fact]
    public void An_island_built_after_a_level_places_plain_buildings_again()
    {
        using (var level = new SceneHarness(new IsleholdGame()))
        {
            level.Load(IsleholdGame.GameplaySceneIndex);
            level.Step(2);
            Assert.NotNull(Engine.Scenes.ActiveScene.FindInScene<Islehold.Battlefield.Castle.MainBuilding>());
        }

        using var island = new Tests.Battlefield.Grid.IslandFixture();
        island.Harness.Step(120);
        Assert.True(island.CellAt(0, 0).IsOccupied());
        Assert.Null(Engine.Scenes.ActiveScene.FindInScene<Islehold.Battlefield.Castle.MainBuilding>());
        Assert.Empty(island.Harness.Errors);
    }
}
