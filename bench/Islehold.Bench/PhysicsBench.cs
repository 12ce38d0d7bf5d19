using BenchmarkDotNet.Attributes;
using Engine;

namespace Islehold.Bench;

/// <summary>
/// One physics fixed step inside the real gameplay scene: the crowd of the gameplay frame benchmark (unit
/// templates with their children and layers, pressing on the castle's ring of buildings at the game's own contact
/// density, after 15 s of play so it has closed in), the units' fixed-step steering, then the world step with its pose write-back. Every tenth step one
/// enemy goes back to its pool and another comes out, as deaths and spawns do. Allocated bytes per step must stay 0.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[WarmupCount(5)]
[IterationCount(20)]
public class PhysicsBench
{
    private GameplayCrowd crowd = null!;
    private PhysicsModule physics = null!;
    private int step;

    [Params(1000)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        crowd = GameplayCrowd.Boot(Units, render: false, settleFrames: 900);
        physics = Runtime.Current.GetOrAddModule<PhysicsModule>();
        var world = PhysicsWorld.Active!.AetherWorld;
        Console.WriteLine($"// bodies {world.BodyList.Count}, contacts {world.ContactCount}");
    }

    [GlobalCleanup]
    public void Cleanup() => crowd.Dispose();

    [Benchmark]
    public void FixedStep()
    {
        if (++step % 10 == 0) crowd.Replace();
        var runtime = Runtime.Current;
        Time.InFixedStep = true;
        Time.DeltaTime = Time.FixedDeltaTime;
        runtime.Lifecycle.RunUpdates(runtime.Lifecycle.FixedUpdates, 1);
        physics.OnFixedStep(Time.FixedDeltaTime);
        Time.InFixedStep = false;
    }
}
