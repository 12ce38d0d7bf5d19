using System.Numerics;
using Engine;
using Islehold.Tests.Battlefield.Grid;

namespace Islehold.Tests.Battlefield.Cells;

public sealed class CellTests
{
    private static readonly Color Affordable = Color.FromHex("#8CFF7A");
    private static readonly Color TooDear = Color.FromHex("#FF6B5E");

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void The_label_shows_whether_the_price_can_be_paid_and_the_purchase_follows_it(int goldBeyondPrice, bool buys)
    {
        using var f = new IslandFixture(gold: 0);
        var cell = f.CellAt(1, 0).purchasableCell!;
        f.Gold.SetResource(cell.Cost + goldBeyondPrice);
        var label = cell.costTmp!;
        Assert.Equal(buys ? Affordable : TooDear, label.Color);
        // every change of gold recolours every cell at once
        Assert.All(f.Grid.CurrentCells.Skip(1), c => Assert.Equal(label.Color, c.left.purchasableCell!.costTmp!.Color));

        var rest = label.Transform.LocalPosition;
        Assert.Equal(buys, cell.TryPuchaseCell());
        Assert.Equal(buys ? 0 : cell.Cost - 1, f.Gold.GetResource());
        if (buys)
        {
            Assert.False(label.Entity.ActiveSelf);
            Assert.False(cell.TryPuchaseCell()); // an owned cell: nothing happens
            return;
        }
        // a short purse shakes the label sideways; a second failure restarts it, and it settles where it was
        f.Harness.StepSeconds(0.3);
        Assert.NotEqual(rest.X, label.Transform.LocalPosition.X);
        Assert.Equal(rest.Y, label.Transform.LocalPosition.Y);
        Assert.False(cell.TryPuchaseCell());
        f.Harness.StepSeconds(0.8);
        Assert.NotEqual(rest, label.Transform.LocalPosition);
        f.Harness.StepSeconds(0.4);
        Assert.Equal(rest, label.Transform.LocalPosition);
        Assert.False(cell.IsPurchased());
    }

    [Fact]
    public void A_bought_cell_is_recorded_before_it_shrinks_and_shows_the_owned_look_after()
    {
        using var f = new IslandFixture(gold: 100);
        var cell = f.CellAt(0, 1);
        f.Harness.StepSeconds(0.5); // the appearing bounce is over
        Vector3 scaleWhenAnnounced = default;
        f.Grid.OnCellPurchase += c => scaleWhenAnnounced = c.Transform.LocalScale;
        var sr = cell.cellVisual!.sr!;
        Assert.Equal("cell_locked", sr.Sprite!.Name);

        Assert.True(cell.purchasableCell!.TryPuchaseCell());
        Assert.Equal(Vector3.One, scaleWhenAnnounced);
        Assert.Contains(new Vector3Int(0, 1, 0), f.Grid.Record.purchasedCellsPoses);
        f.Harness.StepSeconds(0.15);
        Assert.InRange(cell.Transform.LocalScale.X, 0.1f, 0.9f);
        Assert.Equal("cell_locked", sr.Sprite.Name);
        f.Harness.StepSeconds(0.2);
        Assert.Equal(Vector3.One, cell.Transform.LocalScale);
        Assert.Equal("cell_owned", sr.Sprite.Name);

        Assert.False(cell.IsOccupied());
        f.Grid.PlaceBuildingOnCell(cell, f.Grid.buildingDatabase!.GetByIndex(1)!.buildingRecipe, save: true);
        Assert.True(cell.IsOccupied());
        Assert.False(sr.Enabled);
    }

    [Fact]
    public void Ground_joins_the_owned_cells_and_shows_its_shore_only_at_the_water()
    {
        using var f = new IslandFixture(gold: 100);
        var ground = f.Grid.groundTilemap!;
        f.TapCell(1, 0);
        f.TapCell(2, 0);

        // ground beside an owned cell stays plain ground (the castle's cell is open ground too); the owned
        // cells are edged with grass wherever their neighbour is not an owned cell
        foreach (var plain in new[] { new Vector3Int(3, 0, 0), new Vector3Int(0, 0, 0), new Vector3Int(1, 1, 0) })
            Assert.Matches("^tile_default_ground_[0-3]$", ground.GetSprite(plain)!.Name);
        Assert.Equal("tile_default_construct_edge_nsw", ground.GetSprite(new Vector3Int(1, 0, 0))!.Name);
        Assert.Equal("tile_default_construct_edge_nes", ground.GetSprite(new Vector3Int(2, 0, 0))!.Name);
        // the island's corner has shore on its two outer sides
        int max = f.Grid.maxGridSize.x;
        Assert.Equal("tile_default_ground_edge_ne", ground.GetSprite(new Vector3Int(max - 1, max - 1, 0))!.Name);
    }
}
