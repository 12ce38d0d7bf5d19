/*
 * Tests how InputManager turns finger input into start, continue and end events with positions and
 * deltas. Press scripts a finger and lets FakeSurface report it from inside the next frame; later
 * steps move or lift the finger through InputScript. Handlers added in the constructor collect the
 * events as text and keep the continue data for the delta checks. The harness screen is 1080 by
 * 1920, and the expected numbers depend on that width.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Shell;

namespace Islehold.Tests.Shell;

public class InputManagerTests : IDisposable
{
    private readonly SceneHarness harness = new(width: 1080, height: 1920);
    private readonly InputManager input;
    private readonly List<string> events = new();
    private readonly List<TouchData> continues = new();

    public InputManagerTests()
    {
        InputManager? made = null;
        harness.LoadCustom(scene =>
        {
            surface = scene.CreateEntity("Surface").AddComponent<FakeSurface>();
            made = scene.CreateEntity("Input").AddComponent<InputManager>();
        });
        input = made!;
        harness.Step();
        input.TouchStartEvent += d => events.Add($"start {d.currentPos.X:0.###},{d.currentPos.Y:0.###}");
        input.TouchContinueEvent += d => { events.Add("continue"); continues.Add(d); };
        input.TouchEndEvent += d => events.Add($"end {d.currentPos.X:0.###},{d.currentPos.Y:0.###}");
    }

    public void Dispose() => harness.Dispose();

    private FakeSurface surface = null!;

    /// <summary>Reports a press inside the frame, the way the interface's dispatcher does.</summary>
    [ExecutionOrder(-500)]
    private sealed class FakeSurface : Behaviour
    {
        /// <summary>
        /// Holds the finger to report in the next update. It is cleared there, so one Press gives
        /// one report however many frames follow.
        /// </summary>
        public int? PressFinger;

        protected override void OnUpdate()
        {
            if (PressFinger is int f) InputManager.instance!.OnPointerDown(f);
            PressFinger = null;
        }
    }

    /// <summary>The finger goes down this frame and the touch surface reports the press.</summary>
    private void Press(Vector2 at, int finger = 0)
    {
        // The finger must be down before the surface reports it; a report with no finger only logs
        // a warning, as the last test shows.
        harness.InputScript.FingerDown(finger, at);
        surface.PressFinger = finger;
        harness.Step();
    }

    [Fact]
    public void PositionsAreInScreenWidthsOnBothAxes()
    {
        // Both axes are divided by the width: 540 / 1080 = 0.5 and 960 / 1080 = 0.889. Dividing y
        // by the height would give 0.5.
        Press(new Vector2(540, 960));
        Assert.Equal(new[] { "start 0.5,0.889" }, events);
    }

    [Fact]
    public void ATapIsAStartThenAnEndWithTheLastPosition()
    {
        Press(new Vector2(108, 216));
        // The move and the lift fall in the same frame, so no continue is raised and the end event
        // carries the moved position, 216 / 1080 = 0.2.
        harness.InputScript.FingerMove(0, new Vector2(216, 216));
        harness.InputScript.FingerUp(0);
        harness.Step();
        Assert.Equal(new[] { "start 0.1,0.2", "end 0.2,0.2" }, events);
        Assert.Equal(TouchState.End, input.touchState);
        // The End state lasts one frame; the next step resets both the state and the touch data.
        harness.Step();
        Assert.Equal(TouchState.None, input.touchState);
        Assert.Equal(default, input.touchData);
    }

    [Fact]
    public void WithoutSmoothingFrameDeltaIsTheMovementSinceTheLastContinue()
    {
        Press(new Vector2(0, 0));
        for (int i = 1; i <= 3; i++)
        {
            // Each frame moves the finger 108 pixels, or 0.1 widths. The frame delta stays 0.1
            // while the absolute delta grows from the start point to 0.3.
            harness.InputScript.FingerMove(0, new Vector2(108 * i, 0));
            harness.Step();
        }
        Assert.Equal(3, continues.Count);
        Assert.All(continues, c => Assert.Equal(0.1f, c.frameDelta.X, 4));
        Assert.Equal(0.3f, continues[^1].absoluteDelta.X, 4);
    }

    [Fact]
    public void SmoothedFrameDeltaDecaysWhileTheFingerHoldsStill()
    {
        input.frameDeltaSmoothing = 0.1f;
        Press(new Vector2(0, 0));
        harness.InputScript.FingerMove(0, new Vector2(540, 0));
        harness.Step();
        // This extra step takes the first sample after the movement frame. Both samples then come
        // from frames in which the finger rests, so their ratio is pure decay.
        harness.Step();
        float a = continues[^1].frameDelta.X;
        harness.Step();
        float b = continues[^1].frameDelta.X;
        // One frame of 1/60 s with a smoothing of 0.1 s keeps exp(-0.1667), about 0.846 of the
        // delta. The absolute delta is not smoothed and stays at 0.5.
        Assert.Equal(MathF.Exp(-(1f / 60f) / 0.1f), b / a, 3);
        Assert.Equal(0.5f, continues[^1].absoluteDelta.X, 4);
    }

    [Fact]
    public void ASecondFingerIsIgnoredAndLiftingTheFirstEndsTheTouch()
    {
        Press(new Vector2(100, 100), finger: 0);
        harness.InputScript.FingerDown(1, new Vector2(500, 500));
        surface.PressFinger = 1;
        harness.Step();
        // Finger 1 is still down here, yet the touch ends: it follows the finger that began it and
        // does not pass to another.
        harness.InputScript.FingerUp(0);
        harness.Step();
        Assert.StartsWith("end", events[^1]);
        Assert.Single(events, e => e.StartsWith("start"));
    }

    [Fact]
    public void LosingFocusEndsTheDrag()
    {
        Press(new Vector2(100, 100));
        harness.Step();
        // No finger is lifted in this test; the loss of focus alone has to end the touch.
        harness.InputScript.HasFocus = false;
        harness.Step();
        Assert.StartsWith("end", events[^1]);
        harness.Step();
        Assert.Equal(TouchState.None, input.touchState);
    }

    [Fact]
    public void APressWithoutAFingerWarnsAndChangesNothing()
    {
        input.OnPointerDown();
        Assert.Equal(TouchState.None, input.touchState);
        Assert.Equal(new[] { "OnPointerDown is called but there is no finger!" }, harness.Messages(LogType.Warning));
    }
}
