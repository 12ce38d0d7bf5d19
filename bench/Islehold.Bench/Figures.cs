namespace Islehold.Bench;

/// <summary>
/// The frame figures of the crowd's sizes in one process, one after the other: each crowd is sent in waves,
/// left to settle, then sampled. Run as <c>figures [seconds per size] [sizes...]</c>.
/// </summary>
public static class Figures
{
    public static void Run(double seconds, int[] sizes)
    {
        var frames = new List<(int Units, FrameSample Sample)>();
        foreach (int units in sizes)
        {
            using var crowd = GameplayCrowd.Boot(units);
            var sample = FrameSample.Take(crowd, (int)(seconds / GameplayCrowd.FrameSeconds));
            frames.Add((units, sample));
            Console.WriteLine($"{units,6} units ({GameplayCrowd.CountUnits()} characters out): {sample}");
        }
        for (int i = 1; i < frames.Count; i++)
            Console.WriteLine($"t({frames[i].Units})/t({frames[0].Units}) = {frames[i].Sample.FrameMs / frames[0].Sample.FrameMs:F2}");
    }
}
