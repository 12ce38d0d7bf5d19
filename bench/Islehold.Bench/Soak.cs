using System.Diagnostics;

namespace Islehold.Bench;

/// <summary>
/// A long run of the gameplay crowd outside the benchmark harness: every frame is timed on its own, so the
/// worst frame and the frames over budget show, and the managed heap is sampled to see whether memory stays flat.
/// Run as <c>soak [units] [seconds of play]</c>.
/// </summary>
public static class Soak
{
    private const double BudgetMs = 1000.0 / 60.0;

    /// <summary>Bodies, awake bodies and contacts touching in the active scene's world.</summary>
    private static string PhysicsLine()
    {
        var world = Engine.PhysicsWorld.Active?.AetherWorld;
        if (world is null) return "no physics world";
        int awake = 0, touching = 0;
        foreach (var b in world.BodyList) if (b.Awake && b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) awake++;
        foreach (var c in world.ContactList) if (c.IsTouching) touching++;
        var iterations = Engine.Scene.FindObjectsOfType<Engine.Rigidbody>()
            .Where(r => r.BodyType == Engine.RigidbodyType.Dynamic && r.IsActiveAndEnabled)
            .GroupBy(r => r.SolverIterations).Select(g => $"{g.Count()}x{g.Key}");
        int kept = Engine.Scene.FindObjectsOfType<Engine.Rigidbody>(includeInactive: true).Count;
        int statics = 0;
        foreach (var b in world.BodyList) if (b.Tag is Engine.Collider) statics++;
        var draw = Engine.Runtime.Current.GetModule<Engine.WorldRenderModule>();
        return $"bodies {world.BodyList.Count} ({kept} rigidbodies in the scene, pooled ones included, and {statics} static colliders), awake dynamic {awake}, contacts {world.ContactCount} ({touching} touching), dynamic bodies by solver passes {string.Join(" ", iterations)}; " +
            $"renderers {draw?.RendererCount}, sprites drawn {draw?.LastContext.SpritesDrawn}";
    }

    public static void Run(int units, double seconds)
    {
        var setup = Stopwatch.StartNew();
        using var crowd = GameplayCrowd.Boot(units);
        Console.WriteLine($"set up {units} units in {setup.Elapsed.TotalSeconds:F1} s ({GameplayCrowd.CountUnits()} characters out)");
        Console.WriteLine(PhysicsLine());

        int frames = (int)(seconds / GameplayCrowd.FrameSeconds);
        int sampleEvery = (int)(60 / GameplayCrowd.FrameSeconds);
        var watch = new Stopwatch();
        // the first ten seconds still compile and size things; the worst frame after them is reported too
        int warmFrames = (int)(10 / GameplayCrowd.FrameSeconds);
        double worst = 0, total = 0, worstWarm = 0;
        int over = 0, worstFrame = 0, overWarm = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long allThreadsBefore = GC.GetTotalAllocatedBytes(precise: true);
        for (int f = 0; f < frames; f++)
        {
            watch.Restart();
            crowd.RunFrame();
            double ms = watch.Elapsed.TotalMilliseconds;
            total += ms;
            if (ms > BudgetMs) over++;
            if (ms > worst) { worst = ms; worstFrame = f; }
            if (f >= warmFrames)
            {
                if (ms > worstWarm) worstWarm = ms;
                if (ms > BudgetMs) overWarm++;
            }
            if ((f + 1) % sampleEvery == 0)
                Console.WriteLine($"{(f + 1) * GameplayCrowd.FrameSeconds,6:F0} s: heap {GC.GetTotalMemory(false) / 1048576.0,7:F1} MB, " +
                    $"mean {total / (f + 1):F2} ms, worst {worst:F2} ms (frame {worstFrame}), over budget {over}, gen2 collections {GC.CollectionCount(2)}; {PhysicsLine()}");
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        long allThreads = GC.GetTotalAllocatedBytes(precise: true) - allThreadsBefore;
        Console.WriteLine($"frames {frames}: mean {total / frames:F2} ms, worst {worst:F2} ms (frame {worstFrame}), over {BudgetMs:F1} ms: {over}; " +
            $"after the first 10 s: worst {worstWarm:F2} ms, over {BudgetMs:F1} ms: {overWarm}; " +
            $"allocated {allThreads / (double)frames:F0} bytes a frame on all threads ({allocated / (double)frames:F0} on the main thread); characters out {GameplayCrowd.CountUnits()}");
    }
}
