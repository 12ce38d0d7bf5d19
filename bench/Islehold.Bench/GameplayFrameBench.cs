using BenchmarkDotNet.Attributes;

namespace Islehold.Bench;

/// <summary>
/// One whole engine frame of the real gameplay scene with drawing on (the draw list is built; there is no
/// window), while a crowd of enemies of the last level fights the castle's ring of towers, barracks and
/// soldiers. Enemies that die are replaced before each frame, so attacks, deaths, gold payouts, health bars
/// and pool traffic are all part of the measured frame. Allocated bytes per frame must stay 0.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[WarmupCount(3)]
[IterationCount(15)]
public class GameplayFrameBench
{
    private GameplayCrowd crowd = null!;

    [Params(1000, 3000, 10000)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        crowd = GameplayCrowd.Boot(Units);
        Console.WriteLine($"// units alive: {GameplayCrowd.CountUnits()}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// units alive at the end: {GameplayCrowd.CountUnits()}");
        crowd.Dispose();
    }

    [Benchmark]
    public void RunFrame() => crowd.RunFrame();
}
