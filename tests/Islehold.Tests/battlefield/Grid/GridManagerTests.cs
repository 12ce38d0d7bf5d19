/*
 * Exercises the island grid through its whole life: a fresh level, buying cells, bounds, scenery,
 * resuming from the saved record and repairing a damaged one. Most tests build an IslandFixture,
 * act through taps or direct calls, then compare the live cells with the record on disk. Tests
 * about resuming give two fixtures the same data folder, and the first must be disposed before the
 * second opens it. Cell order matters in many assertions, because new cells are appended and
 * Skip(n) picks out those a purchase opened.
 */
using System.Numerics;
using Engine;
using Islehold.Persistence;
using Islehold.Toolkit;

namespace Islehold.Tests.Battlefield.Grid;

public sealed class GridManagerTests : IDisposable
{
    /// <summary>
    /// Unique for each test, since the framework makes a new instance every time. Only tests that
    /// pass it to a fixture, or write into it, create the folder.
    /// </summary>
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "islehold-grid-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never use the folder leave nothing to delete, and deleting a missing
        // directory would throw.
        if (Directory.Exists(dataPath)) Directory.Delete(dataPath, recursive: true);
    }

    private static Vector3Int P(int x, int y) => new(x, y, 0);

    [Fact]
    public void A_fresh_level_owns_the_origin_with_the_castle_and_opens_its_four_neighbours()
    {
        using var f = new IslandFixture();
        var origin = f.CellAt(0, 0);

        Assert.True(origin.IsPurchased());
        Assert.True(origin.IsOccupied());
        // The order is part of the check: the origin first, then its neighbours left, right,
        // below, above.
        Assert.Equal(
            [P(0, 0), P(-1, 0), P(1, 0), P(0, -1), P(0, 1)],
            f.CellPositions);
        foreach (var pos in f.CellPositions.Skip(1))
        {
            var cell = f.CellAt(pos.x, pos.y);
            Assert.False(cell.IsPurchased());
            // A cell's price is the starting cost plus 5 for each purchase made by the time it
            // appears. The origin counts as the first purchase, hence +5 here.
            Assert.Equal(f.StartingCost + 5, cell.purchasableCell!.Cost);
        }
        // open ground under the castle, not the owned-cell ground
        Assert.Same(f.Grid.emptyTile, f.Island.Grid.groundTilemap!.GetTile(P(0, 0)));
        // the neighbours appear inside the origin's purchase, before it is announced
        Assert.Equal(["changed", "changed", "changed", "changed", "changed", "purchase (0, 0, 0)", "building <0, 0, 0>"], f.Events);

        var stored = f.StoredRecord();
        Assert.Equal([P(0, 0)], stored.purchasedCellsPoses);
        // The left value is the kind's index in the building database; 0 is the castle.
        Assert.Equal([new Pair<int, Vector3Int>(0, P(0, 0))], stored.placedBuildings);
        Assert.Empty(f.Harness.Errors);
    }

    [Fact]
    public void Buying_a_cell_records_it_raises_the_price_and_opens_its_free_neighbours()
    {
        using var f = new IslandFixture(gold: 100);
        f.TapCell(1, 0);

        var bought = f.CellAt(1, 0);
        Assert.True(bought.IsPurchased());
        Assert.Equal(100 - (f.StartingCost + 5), f.Gold.GetResource());
        Assert.Same(f.Grid.constructibleTile, f.Grid.groundTilemap!.GetTile(P(1, 0)));
        // The first five cells are the origin and its neighbours. Of the four around (1, 0), the
        // origin already exists, so three are new, in the usual left, right, below, above order.
        Assert.Equal([P(2, 0), P(1, -1), P(1, 1)], f.CellPositions.Skip(5));
        // Two purchases so far, the origin and (1, 0), so the new cells cost 2 x 5 above the
        // start.
        Assert.All(f.CellPositions.Skip(5), p => Assert.Equal(f.StartingCost + 10, f.CellAt(p.x, p.y).purchasableCell!.Cost));
        // the price of an existing cell was fixed when it appeared
        Assert.Equal(f.StartingCost + 5, f.CellAt(-1, 0).purchasableCell!.Cost);
        Assert.Equal([P(0, 0), P(1, 0)], f.StoredRecord().purchasedCellsPoses);
    }

    /// <summary>
    /// The opened cells are a flat list of x, y pairs, because attribute arguments cannot hold
    /// vectors: { 1, -1, 1, 1 } means (1, -1) and (1, 1).
    /// </summary>
    [Theory]
    [InlineData(1, 0, new[] { 1, -1, 1, 1 })]   // (2, 0) lies outside
    [InlineData(1, 1, new int[0])]              // both inner neighbours exist, both outer lie outside
    public void Cells_never_appear_beyond_the_placement_bounds(int x, int y, int[] opened)
    {
        using var f = new IslandFixture(gold: 1000, configure: i => i.Grid.maxPlacementSize = new Vector2Int(1, 1));
        // (1, 1) does not exist until (1, 0) is bought. This happens before the count is taken, so
        // cells opened by the preparation are not compared.
        if (x == 1 && y == 1) f.TapCell(1, 0);
        int before = f.Grid.CurrentCells.Count;

        f.TapCell(x, y);

        Assert.True(f.CellAt(x, y).IsPurchased());
        var expected = Enumerable.Range(0, opened.Length / 2).Select(i => P(opened[2 * i], opened[2 * i + 1]));
        Assert.Equal(expected, f.CellPositions.Skip(before));
        Assert.All(f.CellPositions, p => Assert.True(Math.Abs(p.x) <= 1 && Math.Abs(p.y) <= 1));
    }

    [Fact]
    public void Scenery_depends_only_on_the_seed_and_the_level_number()
    {
        // Builds a whole island for one level and seed and returns its prop positions as a list,
        // copied out before the fixture is disposed.
        List<Vector3Int> Props(int level, int seed)
        {
            using var f = new IslandFixture(configure: i =>
            {
                // The configure callback runs before the harness steps, so the grid finds this
                // level and seed when it starts. The check on levelNumber below confirms that the
                // saved level was picked up.
                new ValueDatabase<int>(Islehold.Meta.LevelStatusManager.SAVE_NAME).Set(Islehold.Meta.LevelStatusManager.LEVEL_KEY, level);
                i.Grid.propSeed = seed;
            });
            Assert.Equal(level, f.Grid.levelNumber);
            return f.Grid.CurrentProps.Select(p => p.right).ToList();
        }

        var first = Props(0, 7411);
        Assert.Equal(first, Props(0, 7411));
        Assert.NotEqual(first, Props(1, 7411));
        Assert.NotEmpty(first);
        // the clearing around the castle never holds a prop
        Assert.All(first, p => Assert.True(MathF.Sqrt(p.x * p.x + p.y * p.y) > 2f));
    }

    [Fact]
    public void A_resumed_island_rebuilds_owned_cells_props_and_buildings_at_their_old_prices()
    {
        // Declared outside the first fixture's block because they must outlive it: that island has
        // to be disposed before the second one resumes from the same folder.
        Vector3Int propCell;
        List<Vector3Int> cellsBefore;
        List<int> pricesBefore;
        using (var f = new IslandFixture(gold: 10_000, dataPath: dataPath))
        {
            // buy a ring around the castle and one cell that stands on a prop
            propCell = f.Grid.CurrentProps.Select(p => p.right).OrderBy(p => Math.Abs(p.x) + Math.Abs(p.y)).First();
            BuyPathTo(f, propCell);
            // Buying the cell removes the prop that stood on it; after resuming, the prop must
            // still be gone although the scenery is generated again.
            Assert.False(f.Grid.TryGetPropFromPos(propCell, out _));
            // With save on, the record now holds two buildings: the castle and this one of kind 1.
            f.Grid.PlaceBuildingOnCell(f.CellAt(propCell.x, propCell.y), f.Grid.buildingDatabase!.GetByIndex(1)!.buildingRecipe, save: true);
            cellsBefore = f.CellPositions.ToList();
            pricesBefore = cellsBefore.Select(p => f.CellAt(p.x, p.y).purchasableCell!.Cost).ToList();
        }

        using var g = new IslandFixture(dataPath: dataPath);
        // Compared as sets, since a rebuilt island may list its cells in another order. The prices
        // below are therefore looked up position by position.
        Assert.Equal(cellsBefore.ToHashSet(), g.CellPositions.ToHashSet());
        Assert.Equal(pricesBefore, cellsBefore.Select(p => g.CellAt(p.x, p.y).purchasableCell!.Cost));
        Assert.All(g.StoredRecord().purchasedCellsPoses, p => Assert.True(g.CellAt(p.x, p.y).IsPurchased()));
        Assert.False(g.Grid.TryGetPropFromPos(propCell, out _));
        Assert.True(g.CellAt(propCell.x, propCell.y).IsOccupied());
        Assert.True(g.CellAt(0, 0).IsOccupied());
        // rebuilt buildings are announced but not recorded again, and nothing is bought
        Assert.Equal(2, g.Events.Count(e => e.StartsWith("building")));
        Assert.DoesNotContain(g.Events, e => e.StartsWith("purchase"));
        Assert.Equal(2, g.Grid.Record.placedBuildings.Count);

        // the next new cell costs what it would have cost without the interruption
        var next = g.CellPositions.First(p => !g.CellAt(p.x, p.y).IsPurchased());
        // The newest cells carry the highest price, so one more purchase must open cells costing
        // exactly 5 more. A lost purchase count would show up here as a lower price.
        Assert.Equal(pricesBefore.Max() + 5, NextCellPriceAfterBuying(g, next));
        Assert.Empty(g.Harness.Errors);
    }

    private const string Origin = """{"x":0,"y":0,"z":0}""";
    private const string East = """{"x":1,"y":0,"z":0}""";

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so the outer single braces stay
    /// literal JSON. For kind 1 at East this gives {"left":1,"right":{"x":1,"y":0,"z":0}}.
    /// </summary>
    private static string Building(int kind, string at) => $$"""{"left":{{kind}},"right":{{at}}}""";

    // A damaged record, then what the repair keeps: the owned cells (x, on y = 0) and the buildings (kind, x).
    [Fact]
    public void A_fresh_island_is_first_written_with_its_castle_and_an_origin_written_alone_is_no_damage()
    {
        var writes = new List<string>();
        var record = Path.Combine(dataPath, "_resumeData_GridData.tavlo");
        // The hook runs before a temporary file replaces its target, so it captures the content of
        // each write to the grid record. The prefix test skips other save files.
        FileReplace.BeforeReplace = temp => { if (temp.StartsWith(record, StringComparison.Ordinal)) writes.Add(File.ReadAllText(temp)); };
        try
        {
            // Building and disposing the island is enough: the fixture's own steps write the
            // record.
            using (new IslandFixture(dataPath: dataPath)) { }
        }
        finally
        {
            // The hook is static and would otherwise keep collecting writes from later tests.
            FileReplace.BeforeReplace = null;
        }
        // A kill can fall between any two writes: none of them may hold an island without its castle.
        Assert.NotEmpty(writes);
        // An opening brace right after the bracket means the building list has at least one entry.
        Assert.All(writes, w => Assert.Contains("\"placedBuildings\":[{", w));

        // What earlier builds left when killed between the two writes of a fresh island.
        File.WriteAllText(record, """{"purchasedCellsPoses":[{"x":0,"y":0,"z":0}],"placedBuildings":[]}""");
        using var resumed = new IslandFixture(dataPath: dataPath);
        Assert.True(resumed.CellAt(0, 0).IsOccupied());
        Assert.Empty(resumed.Harness.Errors);
        // A .bad copy is kept only when a record counts as damaged, so its absence shows that this
        // one was completed quietly.
        Assert.Empty(Directory.GetFiles(dataPath, "*.bad"));
        Assert.Single(resumed.StoredRecord().placedBuildings);
    }

    /// <summary>
    /// Each row holds a label, the stored cells, the stored buildings, the x of the cells kept, and
    /// the buildings kept as flat kind, x pairs. In the first row (5, 5) touches no owned cell, so
    /// it is dropped together with East after it, and East's building goes too: [0] and [0, 0]
    /// remain. In the second, [0, 0, 1, 1] means the castle is put back at x 0 and kind 1 stays at
    /// x 1.
    /// </summary>
    public static TheoryData<string, string, string, int[], int[]> DamagedRecords => new()
    {
        { "a cell no owned cell leads to: it and every later cell go", $$"""[{{Origin}},{"x":5,"y":5,"z":0},{{East}}]""", $"[{Building(0, Origin)},{Building(1, East)}]", [0], [0, 0] },
        { "the castle entry is missing", $"[{Origin},{East}]", $"[{Building(1, East)}]", [0, 1], [0, 0, 1, 1] },
        { "the castle entry names no kind", $"[{Origin},{East}]", $"[{Building(99, Origin)},{Building(1, East)}]", [0, 1], [0, 0, 1, 1] },
        { "another kind stands on the origin", $"[{Origin},{East}]", $"[{Building(1, Origin)}]", [0, 1], [0, 0] },
        { "the origin is not the first owned cell", $"[{East},{Origin}]", $"[{Building(0, Origin)}]", [0, 1], [0, 0] },
        { "a cell and a building listed twice", $"[{Origin},{East},{East}]", $"[{Building(0, Origin)},{Building(1, East)},{Building(1, East)}]", [0, 1], [0, 0, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_is_repaired_once_saved_back_and_reported_and_the_level_keeps_its_castle_gold_and_wave(
        string damage, string cells, string buildings, int[] keptCellsX, int[] keptBuildings)
    {
        Directory.CreateDirectory(dataPath);
        var original = $$"""{"purchasedCellsPoses":{{cells}},"placedBuildings":{{buildings}}}""";
        File.WriteAllText(Path.Combine(dataPath, "_resumeData_GridData.tavlo"), original);
        // Differs from the 100 the fixture starts with, so reading 300 later proves that the saved
        // gold survived the repair.
        File.WriteAllText(Path.Combine(dataPath, "_resumeData_Gold.tavlo"), """{"resourceCount":300}""");
        File.WriteAllText(Path.Combine(dataPath, "_resumeData_WaveData.tavlo"), """{"waveIndex":2}""");
        var expectedCells = keptCellsX.Select(x => P(x, 0)).ToList();
        // Turns the flat pairs into records: [0, 0, 1, 1] becomes kind 0 at (0, 0) and kind 1 at
        // (1, 0).
        var expectedBuildings = Enumerable.Range(0, keptBuildings.Length / 2)
            .Select(i => new Pair<int, Vector3Int>(keptBuildings[2 * i], P(keptBuildings[2 * i + 1], 0))).ToList();

        // Two launches: the first mends the record and says so; the second finds nothing wrong with it.
        for (int launch = 1; launch <= 2; launch++)
        {
            // Disposed at the end of each pass, so the second launch reads what the first one
            // wrote.
            using var f = new IslandFixture(gold: 100, dataPath: dataPath);
            Assert.True(f.CellAt(0, 0).IsOccupied(), damage);
            Assert.Equal(expectedCells, f.CellPositions.Where(p => f.CellAt(p.x, p.y).IsPurchased()).OrderBy(p => p.x));
            Assert.Equal(expectedBuildings.Count, f.CellPositions.Count(p => f.CellAt(p.x, p.y).IsOccupied()));
            var stored = f.StoredRecord();
            Assert.Equal(expectedCells, stored.purchasedCellsPoses);
            Assert.Equal(expectedBuildings, stored.placedBuildings);
            // the rest of the level's progress stays
            Assert.Equal(300, f.Gold.GetResource());
            Assert.True(File.Exists(Path.Combine(dataPath, "_resumeData_WaveData.tavlo")));
            if (launch == 1) Assert.StartsWith("The saved island (GridData) was damaged and has been repaired: ", Assert.Single(f.Harness.Errors));
            else Assert.Empty(f.Harness.Errors);
            // what the player had is kept beside the mended record, once
            Assert.Equal(original, File.ReadAllText(Path.Combine(dataPath, "_resumeData_GridData.tavlo.bad")));
            // The wildcard also catches differently suffixed copies, so a second backup from
            // either launch would fail this.
            Assert.Single(Directory.GetFiles(dataPath, "_resumeData_GridData.tavlo*.bad"));
        }
    }

    [Fact]
    public void A_building_of_a_kind_the_database_lacks_is_placed_but_not_recorded()
    {
        using var f = new IslandFixture(gold: 100);
        f.TapCell(1, 0);
        // Borrows a real building's prefab under a name the database does not know, so only the
        // lookup of its kind fails.
        var stray = new Islehold.Toolkit.Pooling.PoolRecipe("Recipe_Stray", f.Grid.buildingDatabase!.GetByIndex(1)!.buildingRecipe.poolablePrefab, 0);
        f.Island.Pools.CreatePool(stray, null);

        f.Grid.PlaceBuildingOnCell(f.CellAt(1, 0), stray, save: true);

        // a -1 in the record would name no kind when the island is rebuilt
        Assert.True(f.CellAt(1, 0).IsOccupied());
        // Only the castle is recorded, although the stray building occupies its cell.
        Assert.Equal([0], f.StoredRecord().placedBuildings.Select(b => b.left));
        Assert.Equal(["Couldn't get the SO from the recipe!"], f.Harness.Errors);
    }

    /// <summary>
    /// Needs enough gold for every step and a path with no owned cell beyond the origin. Each step
    /// is next to the cell just bought, so it has already been opened. For (2, -1) it buys (1, 0),
    /// (2, 0), then (2, -1).
    /// </summary>
    private static void BuyPathTo(IslandFixture f, Vector3Int target)
    {
        // walk along x, then along y, buying each step
        var at = P(0, 0);
        while (at != target)
        {
            at = at.x != target.x ? at + P(Math.Sign(target.x - at.x), 0) : at + P(0, Math.Sign(target.y - at.y));
            Assert.True(f.CellAt(at.x, at.y).purchasableCell!.TryPuchaseCell());
        }
    }

    /// <summary>
    /// Returns the price of the first cell that this purchase opens. The given cell must have a
    /// neighbour that does not exist yet, otherwise First throws. Gold is topped up so that the
    /// price cannot block the purchase.
    /// </summary>
    private static int NextCellPriceAfterBuying(IslandFixture f, Vector3Int cell)
    {
        int before = f.Grid.CurrentCells.Count;
        f.Gold.SetResource(10_000);
        Assert.True(f.CellAt(cell.x, cell.y).purchasableCell!.TryPuchaseCell());
        var fresh = f.Grid.CurrentCells.Skip(before).First().left;
        return fresh.purchasableCell!.Cost;
    }
}
