using System.Diagnostics;
using Engine;

namespace Islehold.Bench;

/// <summary>
/// A stretch of frames of the gameplay crowd measured outside the benchmark harness: the mean frame, the physics
/// steps' share of it and one step's time, the bytes allocated on every thread (the workers' included) and on the main thread alone,
/// and the crowd's overlap at the end.
/// </summary>
public readonly record struct FrameSample(int Frames, double FrameMs, double PhysicsMs, double StepMs, double AllThreadBytes, double MainThreadBytes, CrowdOverlap Overlap)
{
    public static FrameSample Take(GameplayCrowd crowd, int frames)
    {
        var world = PhysicsWorld.Active!;
        long steps = world.StepTicks;
        long stepCount = world.StepCount;
        long all = GC.GetTotalAllocatedBytes(precise: true);
        long main = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) crowd.RunFrame();
        double ms = watch.Elapsed.TotalMilliseconds;
        long mainBytes = GC.GetAllocatedBytesForCurrentThread() - main;
        long allBytes = GC.GetTotalAllocatedBytes(precise: true) - all;
        double physics = (world.StepTicks - steps) * 1000.0 / Stopwatch.Frequency;
        double perStep = physics / Math.Max(1, world.StepCount - stepCount);
        return new FrameSample(frames, ms / frames, physics / frames, perStep, allBytes / (double)frames, mainBytes / (double)frames, world.MeasureCrowdOverlap());
    }

    public override string ToString() =>
        $"{Frames} frames: {FrameMs:F2} ms a frame, physics {PhysicsMs:F2} ms a frame ({StepMs:F2} ms a step), allocated {AllThreadBytes:F0} B a frame on all threads " +
        $"({MainThreadBytes:F0} B on the main thread); crowd {Overlap}";
}
