/*
 * Checks the grid's cell mathematics, rule tile matching, delayed refresh and the drawing of
 * tilemaps. MakeMap loads a scene with a camera and a Tilemap under a Grid, and Lay fills the map
 * from ASCII rows. Setting a tile only marks positions as pending; the sprites are worked out when
 * one is asked for. The atlas fixture and the harness live for one test each, since xUnit creates
 * a new instance of the class per test.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class TilemapTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the content folder exists before the harness starts.
    /// Dispose goes the other way round.
    /// </summary>
    private readonly FixtureAtlas atlas = FixtureAtlas.Standard();
    private readonly SceneHarness h = new(renderEnabled: true);

    public void Dispose()
    {
        h.Dispose();
        atlas.Dispose();
    }

    /// <summary>
    /// A sprite that matters only for its name. Each call makes a new object, so the tests compare
    /// names and not references.
    /// </summary>
    private static Sprite S(string name) => new(name, Texture.White, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);

    /// <summary>
    /// Leaving cellSize out keeps the Grid's own default. The map sits on a child entity, so it
    /// takes its layout from the parent's Grid.
    /// </summary>
    private Tilemap MakeMap(Vector3 gridPosition = default, Vector3? cellSize = null)
    {
        Tilemap map = null!;
        h.LoadCustom(s =>
        {
            WorldRenderTests.AddCamera(s);
            var g = s.CreateEntity("Grid");
            g.Transform.Position = gridPosition;
            var grid = g.AddComponent<Grid>();
            if (cellSize is Vector3 cs) grid.CellSize = cs;
            map = new Entity("Ground", g.Transform).AddComponent<Tilemap>();
        });
        return map;
    }

    /// <summary>Lays an ASCII map (top row first, '#' = the tile, 'o' = the other tile) with its bottom-left at (0,0).</summary>
    private static void Lay(Tilemap map, TileBase tile, TileBase? other, params string[] rows)
    {
        for (int r = 0; r < rows.Length; r++)
            for (int x = 0; x < rows[r].Length; x++)
            {
                // Rows are written top first but cell y grows upwards, so row 0 of three lands at
                // y = 2.
                var p = new Vector3Int(x, rows.Length - 1 - r, 0);
                // Any other character, such as '.', sets null and leaves the cell empty.
                map.SetTile(p, rows[r][x] switch { '#' => tile, 'o' => other, _ => null });
            }
    }

    [Theory]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(0.7f, 0.7f, 0.35f, -2f)]
    [InlineData(2.5f, 1.25f, -13f, 7.1f)]
    public void Cell_to_world_and_back_is_exact(float sx, float sy, float ox, float oy)
    {
        var map = MakeMap(new Vector3(ox, oy, 0), new Vector3(sx, sy, 0));
        var grid = map.LayoutGrid!;
        // The range covers negative cells, where truncating towards zero instead of rounding down
        // would give the wrong cell.
        for (int x = -30; x <= 30; x += 7)
            for (int y = -30; y <= 30; y += 11)
            {
                var cell = new Vector3Int(x, y, 0);
                // The hardest case: CellToWorld returns the cell's corner, right on the border,
                // where a tiny rounding error in a size such as 0.7 could slip into the
                // neighbouring cell.
                Assert.Equal(cell, grid.WorldToCell(grid.CellToWorld(cell)));
                Assert.Equal(cell, grid.WorldToCell(grid.GetCellCenterWorld(cell)));
                Assert.Equal(cell, map.WorldToCell(map.GetCellCenterWorld(cell)));
                var center = grid.GetCellCenterWorld(cell);
                // For x = -30 with size 0.7 and offset 0.35 this is 0.35 - 29.5 * 0.7 = -20.3.
                Assert.Equal(ox + (x + 0.5f) * sx, center.X, 3);
            }
    }

    private static RuleTile EdgeTile()
    {
        // In the patterns '#' asks for this tile, 'x' for anything else and '.' accepts whatever
        // is there, with the top row first. If no rule fits, the default "inner" is used.
        var t = new RuleTile { Name = "ground", DefaultSprite = S("inner") };
        t.Rules.Add(RuleTileRule.FromPattern(S("top"), ".x.", "#.#", ".#."));
        t.Rules.Add(RuleTileRule.FromPattern(S("left"), ".#.", "x.#", ".#."));
        t.Rules.Add(RuleTileRule.FromPattern(S("lonely"), "xxx", "x.x", "xxx"));
        return t;
    }

    /// <summary>
    /// The kind selects the tile classes in the test below. Coordinates count from the bottom left,
    /// so (1, 2) is the middle of the top row.
    /// </summary>
    public static TheoryData<string, string[], int, int, string> RuleCases => new()
    {
        // kind, map, x, y, expected sprite
        { "plain", ["###", "###", "###"], 1, 1, "inner" },
        { "plain", ["###", "###", "###"], 1, 2, "top" },
        { "plain", ["###", "###", "###"], 0, 1, "left" },
        { "plain", ["...", ".#.", "..."], 1, 1, "lonely" },
        // Another tile is not "this": a top edge against the other tile.
        { "plain", ["ooo", "###", "###"], 1, 1, "top" },
        // An override of this tile counts as this tile.
        { "override", ["###", "#o#", "###"], 1, 2, "top" },
        { "override", ["###", "#o#", "###"], 1, 1, "inner" },
        // The friend test: any tile counts as its own kind, only empty positions make edges.
        { "friend", ["ooo", "###", "###"], 1, 1, "inner" },
        { "friend", ["...", "###", "###"], 1, 1, "top" },
        { "friend", ["o.o", "o#o", "ooo"], 1, 1, "top" },
    };

    [Theory]
    [MemberData(nameof(RuleCases))]
    public void Rule_tiles_pick_the_first_matching_rule(string kind, string[] rows, int x, int y, string expected)
    {
        var map = MakeMap();
        RuleTile tile = kind == "friend" ? new FriendlyTile { DefaultSprite = S("inner") } : EdgeTile();
        // The friendly tile gets the same rules as the edge tile, so any difference in the result
        // comes from its RuleMatch alone.
        if (kind == "friend") tile.Rules.AddRange(EdgeTile().Rules);
        // The override wraps the very tile under test, which is what lets it count as the same
        // kind; the plain water tile does not.
        TileBase other = kind == "override" ? new RuleOverrideTile(tile) : new Tile { Sprite = S("water") };
        Lay(map, tile, other, rows);

        Assert.Equal(expected, map.GetSprite(new Vector3Int(x, y, 0))!.Name);
    }

    /// <summary>Counts every neighbour of its kind as a match, the way the island's ground tiles join anything.</summary>
    private sealed class FriendlyTile : RuleTile
    {
        /// <summary>
        /// Here only an empty cell counts as "not this", so the border with another tile makes no
        /// edge.
        /// </summary>
        public override bool RuleMatch(RuleNeighbour neighbour, TileBase? other) => neighbour switch
        {
            RuleNeighbour.This => other is not null,
            RuleNeighbour.NotThis => other is null,
            _ => true,
        };
    }

    /// <summary>
    /// Counts how often its data is requested and picks its sprite by the cell above, so a missed
    /// refresh shows up as an outdated name.
    /// </summary>
    private sealed class CountingTile : TileBase
    {
        public int Calls;
        public override bool DependsOnNeighbours => true;
        public override void GetTileData(Vector3Int position, Tilemap tilemap, ref TileData data)
        {
            Calls++;
            data.Sprite = tilemap.HasTile(position + new Vector3Int(0, 1, 0)) ? S("covered") : S("open");
        }
    }

    [Fact]
    public void Refresh_is_batched_and_follows_neighbour_changes()
    {
        var map = MakeMap();
        var tile = new CountingTile();
        for (int x = 0; x < 30; x++)
            for (int y = 0; y < 30; y++)
                map.SetTile(new Vector3Int(x, y, 0), tile);
        // Setting 900 tiles computes nothing yet; the positions only queue up, each one once.
        Assert.Equal(0, tile.Calls);
        Assert.Equal(900, map.PendingRefreshCount);

        // Asking for one sprite works through the whole queue, not just that position.
        Assert.Equal("open", map.GetSprite(new Vector3Int(3, 29, 0))!.Name);
        Assert.Equal(900, tile.Calls); // once per position, however many neighbours were set after it

        // Cell (3, 30) lies above the block, so its only neighbours are (2, 29), (3, 29) and (4,
        // 29).
        map.SetTile(new Vector3Int(3, 30, 0), tile);
        Assert.Equal("covered", map.GetSprite(new Vector3Int(3, 29, 0))!.Name);
        Assert.Equal(900 + 4, tile.Calls); // the new tile and its three neighbours below

        // Removing a tile must refresh its neighbours as well, or the one below would stay
        // "covered".
        map.SetTile(new Vector3Int(3, 30, 0), null);
        Assert.Equal("open", map.GetSprite(new Vector3Int(3, 29, 0))!.Name);
        Assert.Null(map.GetTile(new Vector3Int(3, 30, 0)));
        Assert.Equal(900, map.TileCount);
    }

    [Fact]
    public void Only_tiles_in_view_are_drawn_top_rows_first()
    {
        // The offset of -50 centres the 100x100 map on the camera, so there are tiles beyond the
        // view on all sides.
        var map = MakeMap(new Vector3(-50, -50, 0));
        var tile = new Tile { Sprite = SpriteCatalog.Get("tile"), Color = new Color(1, 1, 1, 0.5f) };
        for (int x = 0; x < 100; x++)
            for (int y = 0; y < 100; y++)
                map.SetTile(new Vector3Int(x, y, 0), tile);
        h.Step();

        var quads = h.Runtime.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Quad).ToList();
        // The camera sees about 5.6 x 10 units of 1-unit tiles; a margin of one cell is drawn around them.
        Assert.InRange(quads.Count, 60, 13 * 8);
        // Sorting the negated y values must change nothing, so the quads already run from the
        // highest row to the lowest.
        Assert.Equal(quads.Select(q => -q.Position.Y), quads.Select(q => -q.Position.Y).OrderBy(v => v));
        Assert.All(quads, q => Assert.Equal(0.5f, q.Color.A));
        Assert.All(quads, q => Assert.Equal(96f, q.Size.X, 3)); // one-unit tiles at 96 window pixels per unit
    }
}
