/*
 * Measures laying out a whole island from nothing. Setup makes the runtime and the tiles once;
 * each measured call loads a new scene with two empty tilemaps, fills both, and only then
 * refreshes them. The scene load is therefore part of the measured time.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Islehold.Bench;

/// <summary>
/// An island's creation: about 9,000 tile sets (a 44 x 44 ground layer of rule tiles over an 84 x 84 water layer) followed by the one batched refresh.
/// </summary>
[MemoryDiagnoser]
public class TilemapBench
{
    private Runtime runtime = null!;
    private RuleTile ground = null!;
    private Tile water = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { FileLog = false, ConsoleLog = false, DataPath = Path.GetTempPath() });
        var tex = new Texture("world.png", 2048, 2048);
        // Sprite i is the 128-pixel square starting at x = i * 128, so the water sprite, index 6,
        // spans 768 to 896 of the 2048-pixel width.
        Sprite S(string n, int i) => new(n, tex, new Rect(i * 128, 0, 128, 128), new System.Numerics.Vector2(0.5f, 0.5f), 128f);
        ground = new RuleTile { DefaultSprite = S("ground", 0) };
        ground.Rules.Add(RuleTileRule.FromPattern(S("ground_top", 1), ".x.", "#.#", ".#."));
        ground.Rules.Add(RuleTileRule.FromPattern(S("ground_bottom", 2), ".#.", "#.#", ".x."));
        ground.Rules.Add(RuleTileRule.FromPattern(S("ground_left", 3), ".#.", "x.#", ".#."));
        ground.Rules.Add(RuleTileRule.FromPattern(S("ground_right", 4), ".#.", "#.x", ".#."));
        ground.Rules.Add(RuleTileRule.FromPattern(S("ground_corner", 5), "xx.", "x.#", ".#."));
        water = new Tile { Sprite = S("water", 6) };
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public int LayIsland()
    {
        Tilemap groundMap = null!, waterMap = null!;
        // The callback assigns both map variables, which the loops below use, so it has to run
        // before LoadCustom returns.
        runtime.Scenes.LoadCustom("bench", s =>
        {
            var grid = s.CreateEntity("Grid");
            grid.AddComponent<Grid>();
            groundMap = new Entity("Ground", grid.Transform).AddComponent<Tilemap>();
            waterMap = new Entity("Water", grid.Transform).AddComponent<Tilemap>();
        });
        // The upper bound is exclusive: -22 to 21 gives 44 cells a side and 1,936 tiles. The water
        // loops add 84 x 84 = 7,056, for 8,992 in total.
        for (int x = -22; x < 22; x++)
            for (int y = -22; y < 22; y++)
                groundMap.SetTile(new Vector3Int(x, y, 0), ground);
        for (int x = -42; x < 42; x++)
            for (int y = -42; y < 42; y++)
                waterMap.SetTile(new Vector3Int(x, y, 0), water);
        groundMap.RefreshPending();
        waterMap.RefreshPending();
        return groundMap.TileCount + waterMap.TileCount;
    }
}
