using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Islehold.Bench;

/// <summary>
/// One physics fixed step with 1,000 dynamic unit bodies packed in a crowd and all walking toward its middle, so
/// nearly every unit is in contact with its neighbours. Each operation sets every unit's velocity (as the movement
/// controllers do in their fixed step) and steps the world. Allocated bytes per step must stay 0.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBench
{
    private Runtime runtime = null!;
    private string dataPath = null!;
    private PhysicsWorld world = null!;
    private Rigidbody[] units = null!;

    [Params(1000)]
    public int Units { get; set; }

    [Params(3, 6)]
    public int SolverIterations { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "islehold-bench-" + Guid.NewGuid().ToString("N"));
        runtime = new Runtime(new RuntimeOptions { DataPath = dataPath, ConsoleLog = false, FileLog = false, Seed = 7 });
        var scene = runtime.Scenes.LoadCustom("Bench", _ => { });
        int side = (int)MathF.Ceiling(MathF.Sqrt(Units));
        units = new Rigidbody[Units];
        for (int i = 0; i < Units; i++)
        {
            var e = scene.CreateEntity("unit");
            // Spacing 0.95 with radius 0.5: neighbours start overlapping slightly.
            e.Transform.Position = new Vector3((i % side - side / 2f) * 0.95f, (i / side - side / 2f) * 0.95f, 0f);
            var rb = e.AddComponent<Rigidbody>();
            rb.SolverIterations = SolverIterations;
            e.AddComponent<SphereCollider>().Radius = 0.5f;
            units[i] = rb;
        }
        // A ring of static obstacles keeps the crowd together.
        for (int i = 0; i < 100; i++)
        {
            float a = i * MathF.Tau / 100f;
            var e = scene.CreateEntity("wall");
            e.Transform.Position = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (side * 0.6f);
            e.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        }
        world = PhysicsWorld.For(scene);
        for (int i = 0; i < 100; i++) StepOnce();
    }

    [Benchmark]
    public void FixedStep() => StepOnce();

    private void StepOnce()
    {
        for (int i = 0; i < units.Length; i++)
        {
            var rb = units[i];
            var p = rb.Transform.Position;
            var toMiddle = new Vector3(-p.X, -p.Y, 0f).NormalizedOrZero();
            rb.Velocity = toMiddle * 2f;
        }
        world.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        try { Directory.Delete(dataPath, true); } catch (IOException) { }
    }
}
