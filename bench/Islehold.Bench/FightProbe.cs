using Engine;

namespace Islehold.Bench;

/// <summary>
/// The gameplay crowd fighting for a while, outside the benchmark harness, in one process: each second of play
/// prints a frame sample (mean frame, physics step, allocation on all threads, the crowd's overlap). Run as
/// <c>fight [units] [seconds]</c>; the crowd is first sent in waves and left to settle.
/// </summary>
public static class FightProbe
{
    public static void Run(int units, double seconds)
    {
        using var crowd = GameplayCrowd.Boot(units);
        var world = PhysicsWorld.Active!;
        for (int s = 1; s <= seconds; s++)
        {
            var sample = FrameSample.Take(crowd, 60);
            var draw = Runtime.Current.GetModule<WorldRenderModule>();
            Console.WriteLine($"{s,4} s: {sample}; crowd pairs {world.Crowd.PairCount}, renderers {draw?.RendererCount}, sprites drawn {draw?.LastContext.SpritesDrawn}");
        }
    }
}
