/*
 * Checks how routines started on a behaviour are scheduled: when they resume for a given wait,
 * where they run within a frame, and how they end. The constructor puts a Host in a scene and
 * steps once, so a test begins with a host that has been through a frame. Tests then start local
 * iterator functions on it and advance time by hand with harness.Step. Those iterators report back
 * through captured locals or the host's Journal, which the assertions read.
 */
using System.Collections;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Routines;

public class RoutineTests : IDisposable
{
    private readonly SceneHarness harness = new();
    private readonly Host host;

    public RoutineTests()
    {
        Host? made = null;
        // The callback has to run inside LoadCustom, because the captured entity's component is
        // read on the next line, before any frame is stepped.
        harness.LoadCustom(scene => made = scene.CreateEntity("host").AddComponent<Host>());
        host = made!;
        harness.Step();
    }

    public void Dispose() => harness.Dispose();

    private sealed class Host : Behaviour
    {
        public readonly List<string> Journal = new();
        protected internal override void OnUpdate() => Journal.Add("update");
        protected internal override void OnLateUpdate() => Journal.Add("late");
    }

    private sealed class Drawer : ScreenDrawer
    {
        /// <summary>
        /// Null between AddComponent and the assignment in the test, so Draw has to tolerate a
        /// missing list.
        /// </summary>
        public List<string>? Journal;
        public override void Draw(DrawList drawList) => Journal?.Add("render");
    }

    /// <summary>Frames until a routine yielding <paramref name="wait"/> resumes, at the given time scale.</summary>
    private int FramesUntilResumed(Func<object?> wait, float timeScale)
    {
        // Set before StartRoutine, because the body runs to its first yield inside that call and
        // so creates its wait under this time scale.
        Time.TimeScale = timeScale;
        bool resumed = false;
        host.StartRoutine(Body());
        int frames = 0;
        // The limit ends the loop for waits that never finish, such as scaled seconds at time
        // scale 0, and turns them into -1.
        while (!resumed && frames < 200)
        {
            harness.Step();
            frames++;
        }
        return resumed ? frames : -1;

        IEnumerator Body()
        {
            yield return wait();
            resumed = true;
        }
    }

    [Theory]
    // frames at 60 Hz; -1 means never resumed within 200 frames
    [InlineData("null", 1f, 1)]
    [InlineData("null", 0f, 1)]
    [InlineData("seconds", 1f, 30)]
    [InlineData("seconds", 0f, -1)]
    [InlineData("real", 1f, 30)]
    [InlineData("real", 0f, 30)]
    [InlineData("until", 0f, 1)]
    [InlineData("endofframe", 0f, 1)]
    public void WaitKindsAtTimeScaleZeroAndOne(string kind, float timeScale, int expectedFrames)
    {
        // Passed as factories so that the wait is created inside the routine, at the moment it is
        // yielded. Half a second at 60 Hz gives the 30 frames expected above.
        Func<object?> wait = kind switch
        {
            "null" => () => null,
            "seconds" => () => Wait.Seconds(0.5f),
            "real" => () => Wait.RealSeconds(0.5f),
            "until" => () => Wait.Until(() => true),
            _ => () => Wait.EndOfFrame,
        };
        int frames = FramesUntilResumed(wait, timeScale);
        // One extra frame is allowed, since summed frame times may land just short of the target:
        // 30 or 31 frames both pass for half a second.
        if (expectedFrames < 0) Assert.Equal(-1, frames);
        else Assert.InRange(frames, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void RoutinesRunAfterUpdateBeforeLateUpdateAndEndOfFrameAfterRender()
    {
        harness.Runtime.RenderEnabled = true;
        var drawer = host.Entity.AddComponent<Drawer>();
        drawer.Journal = host.Journal;
        host.StartRoutine(Body());
        harness.Step(); // the drawer starts
        // The first step already ran one full cycle of the routine. Clearing here leaves the
        // journal with exactly one frame, in which the body goes from its null yield through
        // "routine" and "endofframe" back to the null yield.
        host.Journal.Clear();
        harness.Step();
        Assert.Equal(new[] { "update", "routine", "late", "render", "endofframe" }, host.Journal);

        IEnumerator Body()
        {
            while (true)
            {
                yield return null;
                host.Journal.Add("routine");
                yield return Wait.EndOfFrame;
                host.Journal.Add("endofframe");
            }
        }
    }

    [Fact]
    public void RunsSynchronouslyToTheFirstYieldAndNestedRoutinesComplete()
    {
        var steps = new List<string>();
        host.StartRoutine(Outer());
        // No frame has been stepped yet, so both entries must come from StartRoutine itself, which
        // enters the nested routine as well.
        Assert.Equal(new[] { "outer", "inner" }, steps);
        harness.Step(2);
        Assert.Equal(new[] { "outer", "inner", "inner done", "outer done" }, steps);

        IEnumerator Outer()
        {
            steps.Add("outer");
            yield return Inner();
            steps.Add("outer done");
        }

        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return null;
            steps.Add("inner done");
        }
    }

    [Fact]
    public void AFailingRoutineLogsAndEndsOnlyItself()
    {
        int survivor = 0;
        var bad = host.StartRoutine(Bad());
        host.StartRoutine(Good());
        harness.Step(3);
        Assert.False(bad.IsRunning);
        // The first leg of Good stops at its yield without counting, so three steps give exactly
        // 3. A lower number would mean the exception in Bad had cost its neighbour a frame.
        Assert.Equal(3, survivor);
        Assert.Contains(harness.Logs, l => l.Type == LogType.Exception && l.StackTrace.Contains("Bad"));

        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }

        IEnumerator Good()
        {
            while (true)
            {
                yield return null;
                survivor++;
            }
        }
    }

    [Fact]
    public void ARoutineDiesWithItsDestroyedHost()
    {
        int ticks = 0;
        var r = host.StartRoutine(Loop());
        EngineObject.Destroy(host.Entity);
        harness.Step(3);
        Assert.False(r.IsRunning);
        // Either outcome is accepted: the routine may stop at once, or get one last tick in the
        // frame that carries out the destruction.
        Assert.InRange(ticks, 0, 1);

        IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
    }

    [Fact]
    public async Task StartingFromAWorkerThreadThrows()
    {
        // Record.Exception catches on the worker, so the await yields the exception as a value.
        // Empty has no code that could throw, which leaves StartRoutine as the source.
        var error = await Task.Run(() => Record.Exception(() => host.StartRoutine(Empty())));
        Assert.IsType<InvalidOperationException>(error);

        static IEnumerator Empty() { yield break; }
    }
}
