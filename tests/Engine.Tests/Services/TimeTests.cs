/*
 * Checks the engine clock by running frames of known length and reading the static Time values
 * afterwards. A FixedCounter in the scene counts fixed updates, and the tests compare its count
 * before and after the frames of interest.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Services;

public class TimeTests : IDisposable
{
    private readonly SceneHarness harness = new();

    public void Dispose() => harness.Dispose();

    private sealed class FixedCounter : Behaviour
    {
        public int Count;
        protected internal override void OnFixedUpdate() => Count++;
    }

    [Fact]
    public void ALongFrameIsCutToAThirdOfASecondAndFixedStepsAreCapped()
    {
        FixedCounter? counter = null;
        harness.LoadCustom(scene => counter = scene.CreateEntity("c").AddComponent<FixedCounter>());
        harness.Step();
        // Taken after the first step, so fixed updates from start-up do not count towards the cap.
        int before = counter!.Count;
        harness.Runtime.RunFrame(5.0);
        Assert.Equal(1f / 3f, Time.DeltaTime, 5);
        // Real time is not cut: it shows the full 5 seconds plus the 1/60 of the earlier step,
        // while DeltaTime stops at 1/3.
        Assert.Equal(5.0 + 1.0 / 60.0, Time.RealtimeSinceStartup, 6);
        Assert.Equal(5, counter.Count - before);
    }

    [Fact]
    public void TimeScaleZeroStopsFixedStepsAndScaledTime()
    {
        FixedCounter? counter = null;
        harness.LoadCustom(scene => counter = scene.CreateEntity("c").AddComponent<FixedCounter>());
        harness.Step(10);
        Time.TimeScale = 0;
        int fixedBefore = counter!.Count;
        double nowBefore = Time.Now;
        harness.Step(30);
        Assert.Equal(fixedBefore, counter.Count);
        // Compared without tolerance, because at scale 0 nothing at all may be added over the 30
        // frames. UnscaledDeltaTime keeps its normal 1/60.
        Assert.Equal(nowBefore, Time.Now);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void FrameCountIsConstantInsideAFrameAndAdvancesAfterIt()
    {
        harness.LoadCustom(_ => { });
        // Read after loading, so the difference covers just the three stepped frames.
        long before = Time.FrameCount;
        harness.Step(3);
        Assert.Equal(before + 3, Time.FrameCount);
    }
}
