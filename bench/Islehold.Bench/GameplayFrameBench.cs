using BenchmarkDotNet.Attributes;

namespace Islehold.Bench;

/// <summary>
/// One whole engine frame of the real gameplay scene with drawing on (the draw list is built; there is no
/// window), while a crowd of enemies of the last level, sent in waves, fights the castle's ring of towers,
/// barracks and soldiers, timed once it is jammed and steady. Enemies that die are replaced before each frame,
/// so attacks, deaths, gold payouts, health bars and pool traffic are all part of the measured frame. The
/// harness counts the main thread's allocation; the setup prints a sample with every thread's, the physics
/// step's share and the crowd's overlap, and the cleanup another. Allocated bytes per frame must stay 0.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[WarmupCount(3)]
[IterationCount(15)]
public class GameplayFrameBench
{
    private GameplayCrowd crowd = null!;

    /// <summary>The largest crowd stays within the movement system's 10,000 slots, with room for the soldiers and the level's own enemies.</summary>
    [Params(1000, 3000, 9000)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        crowd = GameplayCrowd.Boot(Units);
        Console.WriteLine($"// units alive: {GameplayCrowd.CountUnits()}; steady sample: {FrameSample.Take(crowd, 300)}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// at the end: units alive {GameplayCrowd.CountUnits()}; sample: {FrameSample.Take(crowd, 300)}");
        crowd.Dispose();
    }

    [Benchmark]
    public void RunFrame() => crowd.RunFrame();
}
