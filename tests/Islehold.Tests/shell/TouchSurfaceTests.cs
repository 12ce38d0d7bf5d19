/*
 * Drives TouchSurface with scripted fingers in a 540 by 960 window and checks which presses reach
 * InputManager's touch events and which are taken by a UI button. The constructor builds the
 * scene, steps one frame and only then subscribes handlers that turn touch events into strings, so
 * a test can compare a whole sequence in order. Positions in those strings are fractions of the
 * window: 270/540 gives 0.5 and 480/960 gives 0.889.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Shell;

namespace Islehold.Tests.Shell;

public sealed class TouchSurfaceTests : IDisposable
{
    private readonly SceneHarness harness = new(width: 540, height: 960);
    private InputManager input = null!;
    private readonly List<string> events = new();
    private int clicks;

    public TouchSurfaceTests()
    {
        harness.LoadCustom(scene =>
        {
            scene.CreateEntity("EventSystem").AddComponent<EventSystem>();
            input = scene.CreateEntity("Input").AddComponent<InputManager>();
            scene.CreateEntity("Surface").AddComponent<TouchSurface>();
            var canvas = scene.CreateEntity("Canvas", rectTransform: true);
            canvas.AddComponent<Canvas>();
            var button = new Entity("Button", canvas.Transform, rectTransform: true);
            button.RectTransform!.SetAnchors(Vector2.Zero, Vector2.Zero);
            button.RectTransform.Pivot = Vector2.Zero;
            button.RectTransform.SizeDelta = new Vector2(200, 200); // 100 x 100 window pixels at the corner
            button.AddComponent<Image>();
            button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        harness.Step();
        input.TouchStartEvent += d => events.Add($"start {d.currentPos.X:0.###},{d.currentPos.Y:0.###}");
        input.TouchContinueEvent += _ => events.Add("continue");
        input.TouchEndEvent += d => events.Add($"end {d.currentPos.X:0.###},{d.currentPos.Y:0.###}");
    }

    public void Dispose() => harness.Dispose();

    [Fact]
    public void A_press_beside_the_interface_starts_a_touch_with_that_finger()
    {
        harness.InputScript.FingerDown(0, new Vector2(50, 50)); // on the button: not a game touch
        harness.InputScript.FingerDown(3, new Vector2(270, 480));
        harness.Step();
        harness.InputScript.FingerMove(3, new Vector2(324, 480));
        harness.Step();
        harness.InputScript.FingerUp(0);
        harness.Step();
        // The first continue comes from the frame that moves finger 3, the second from the frame
        // in which finger 0 lifts, so releasing the button's finger must not end the touch.
        Assert.Equal(new[] { "start 0.5,0.889", "continue", "continue" }, events);

        harness.InputScript.FingerUp(3);
        harness.Step();
        // The end event carries the finger's last position: 324/540 = 0.6.
        Assert.Equal("end 0.6,0.889", events[^1]);
        // This click belongs to finger 0, which pressed and released over the button while finger
        // 3 held its touch.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_and_starts_no_touch()
    {
        harness.Tap(new Vector2(50, 50));
        Assert.Equal(1, clicks);
        Assert.Empty(events);
        Assert.Equal(TouchState.None, input.touchState);
    }
}
