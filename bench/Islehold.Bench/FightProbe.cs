using System.Diagnostics;
using Engine;

namespace Islehold.Bench;

/// <summary>
/// The gameplay crowd fighting for a while, outside the benchmark harness: each second of play prints the mean
/// frame, the share of it spent in physics steps and how far the crowd overlaps. Run as <c>fight [units] [seconds]</c>.
/// </summary>
public static class FightProbe
{
    public static void Run(int units, double seconds)
    {
        using var crowd = GameplayCrowd.Boot(units, settleFrames: 0);
        var world = PhysicsWorld.Active!;
        int frames = (int)(seconds / GameplayCrowd.FrameSeconds);
        var watch = new Stopwatch();
        double total = 0;
        long stepTicks = world.StepTicks;
        for (int f = 1; f <= frames; f++)
        {
            watch.Restart();
            crowd.RunFrame();
            total += watch.Elapsed.TotalMilliseconds;
            if (f % 60 != 0) continue;
            double physics = (world.StepTicks - stepTicks) * 1000.0 / Stopwatch.Frequency / 60;
            Console.WriteLine($"{f / 60,4} s: frame {total / 60:F2} ms, physics {physics:F2} ms, crowd {world.CrowdCount}, pairs {world.Crowd.PairCount}; {world.MeasureCrowdOverlap()}");
            var draw = Runtime.Current.GetModule<WorldRenderModule>();
            Console.WriteLine($"   renderers {draw?.RendererCount}, sprites drawn {draw?.LastContext.SpritesDrawn}, poses {Renderer.PosesComputed}");
            total = 0;
            stepTicks = world.StepTicks;
        }
    }
}
