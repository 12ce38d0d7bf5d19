/*
 * Builds a scene of sprites once, then measures rebuilding its draw list after every sprite has
 * moved. Setup creates the runtime, camera and renderers and keeps each transform in a list; each
 * benchmark call shifts those transforms, clears the runtime's draw list, has the render module
 * fill it and counts the texture batches in the result. Setup must run first, since the benchmark
 * reuses the module and transforms it stored.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Islehold.Bench;

/// <summary>
/// One frame of world drawing with 2,000 moving, sorted sprites from two atlases: the draw-list build
/// (gather, sort, project, cull) plus a counting backend that groups the quads into texture batches.
/// </summary>
[MemoryDiagnoser]
public class DrawListBench
{
    private Runtime runtime = null!;
    private WorldRenderModule module = null!;
    private readonly List<Transform> moving = new();
    private int frame;

    [Params(2000)]
    public int Sprites;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { FileLog = false, ConsoleLog = false, RenderEnabled = true, DataPath = Path.GetTempPath() });
        var textures = new[] { new Texture("a.png", 2048, 2048), new Texture("b.png", 1024, 1024) };
        var sprites = new Sprite[16];
        // Even sprites use the first texture and odd ones the second, so neighbouring units
        // alternate between textures before sorting.
        for (int i = 0; i < sprites.Length; i++)
            sprites[i] = new Sprite("s" + i, textures[i % 2], new Rect(i * 64, 0, 64, 96), new Vector2(0.5f, 0.2f), 128f);
        SortingLayers.Define("Units", 10);
        var rng = new Random(7);
        runtime.Scenes.LoadCustom("bench", s =>
        {
            var cam = s.CreateEntity("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().OrthographicSize = 15f;
            for (int i = 0; i < Sprites; i++)
            {
                var e = s.CreateEntity("unit" + i);
                e.Transform.Position = new Vector3(rng.NextSingle() * 16f - 8f, rng.NextSingle() * 28f - 14f, 0);
                var r = e.AddComponent<SpriteRenderer>();
                r.Sprite = sprites[i % sprites.Length];
                // Layer repeats every 3 units and order every 5, so unit 0 is in Units at order 0
                // and unit 4 in the default layer at order 4.
                r.SortingLayerName = i % 3 == 0 ? "Units" : SortingLayers.Default;
                r.SortingOrder = i % 5;
                moving.Add(e.Transform);
            }
        });
        module = runtime.GetOrAddModule<WorldRenderModule>();
        runtime.RunFrame(1 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public int BuildAndBatch()
    {
        // Every unit moves a little each frame, as a battle's do.
        float dy = (frame++ & 1) == 0 ? 0.01f : -0.01f;
        // The step alternates between +0.01 and -0.01, so positions stay near their start however
        // many iterations run.
        for (int i = 0; i < moving.Count; i++)
        {
            var t = moving[i];
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, p.Y + dy, p.Z);
        }
        var list = runtime.DrawList;
        // The same list is reused each call; without clearing, quads would pile up from call to
        // call.
        list.Clear();
        module.Draw(list, 540, 960);
        return CountBatches(list);
    }

    /// <summary>The backend's grouping: a new batch whenever the texture changes.</summary>
    private static int CountBatches(DrawList list)
    {
        int batches = 0;
        Texture? current = null;
        foreach (ref readonly var c in list.Commands)
        {
            // Other command kinds are skipped without resetting the current texture, so they do
            // not split a batch here.
            if (c.Kind != DrawCommandKind.Quad) continue;
            // Compares references, so textures A, A, B, A count as three batches.
            if (!ReferenceEquals(c.Texture, current))
            {
                batches++;
                current = c.Texture;
            }
        }
        return batches;
    }
}
