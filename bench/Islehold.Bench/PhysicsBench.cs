using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Engine;
using Islehold.Battlefield.Movement;

namespace Islehold.Bench;

/// <summary>
/// One physics fixed step inside the real gameplay scene, with the crowd of the gameplay frame benchmark (unit
/// templates with their children and layers) jammed around the castle's ring of buildings after its waves came
/// out and fought for a while. Between steps the crowd is steered as in the game: each measured step runs the
/// movement system's pass (casts and directions, completed at once), the units' fixed-step steering, then the
/// world step with its pose write-back. Every tenth step one enemy goes back to its pool and another comes out,
/// as deaths and spawns do. The cleanup prints the world step alone and the crowd's overlap. Allocated bytes per
/// step must stay 0.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[WarmupCount(5)]
[IterationCount(20)]
public class PhysicsBench
{
    private GameplayCrowd crowd = null!;
    private PhysicsModule physics = null!;
    private CharacterMovementSystem steering = null!;
    private long stepTicks;
    private int step;
    private long frame;

    [Params(1000, 3000)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        crowd = GameplayCrowd.Boot(Units, render: false);
        physics = Runtime.Current.GetOrAddModule<PhysicsModule>();
        steering = CharacterMovementSystem.instance!;
        frame = Time.FrameCount;
        var world = PhysicsWorld.Active!;
        stepTicks = world.StepTicks;
        Console.WriteLine($"// bodies {world.BodyCount}, crowd {world.CrowdCount}, crowd pairs {world.Crowd.PairCount}; {world.MeasureCrowdOverlap()}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var world = PhysicsWorld.Active!;
        double ms = (world.StepTicks - stepTicks) * 1000.0 / Stopwatch.Frequency / Math.Max(1, step);
        Console.WriteLine($"// the world step alone: {ms:F3} ms over {step} steps; crowd pairs {world.Crowd.PairCount}; {world.MeasureCrowdOverlap()}");
        crowd.Dispose();
    }

    [Benchmark]
    public void FixedStep()
    {
        if (++step % 10 == 0) crowd.Replace();
        steering.RunPassNow(frame++);
        var runtime = Runtime.Current;
        Time.InFixedStep = true;
        Time.DeltaTime = Time.FixedDeltaTime;
        runtime.Lifecycle.RunUpdates(runtime.Lifecycle.FixedUpdates, 1);
        physics.OnFixedStep(Time.FixedDeltaTime);
        Time.InFixedStep = false;
    }
}
