/*
 * Exercises the debug overlay through an OverlayFixture: its control registry, its buttons and
 * tabs, the frame counter and the log tester. DebugControlsManager is called statically and works
 * on the current manager instance, so a fixture has to exist before a control is registered. A
 * test typically registers controls, steps frames or taps, then finds the button behind a
 * reference with f.Controls.Find and reads its state. Behaviour in release builds is covered by a
 * fixture made with debugBuild false.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Islehold.Debug;
using Islehold.Shell;

namespace Islehold.Tests.Debug;

public class DebugControlsTests
{
    [Fact]
    public void References_count_up_per_manager_and_a_removed_number_is_never_given_again()
    {
        using var f = new OverlayFixture();
        var first = DebugControlsManager.RegisterControl("first", null);
        var second = DebugControlsManager.RegisterControl("second", null);
        // Numbering starts at 1, which leaves 0 for DebugControlRef.Invalid.
        Assert.Equal((1, 2), (first.id, second.id));

        DebugControlsManager.RemoveControl(first);
        var third = DebugControlsManager.RegisterControl("third", null);
        // Removing number 1 does not free it: the next control gets 3, so an old reference cannot
        // come to point at a newer control.
        Assert.Equal(3, third.id);

        DebugControlsManager.UpdateLabel(second, "renamed");
        Assert.Equal("renamed", f.Controls.Find(second)!.label!.Text);

        // Invalid, an already removed and a never issued reference change nothing.
        var firstButton = f.Controls.controlParent!.GetChild(0).Entity;
        foreach (var stale in new[] { DebugControlRef.Invalid, first, new DebugControlRef(42) })
        {
            DebugControlsManager.UpdateLabel(stale, "x");
            DebugControlsManager.RemoveControl(stale);
        }
        // The removed button is still child 0 when it is captured above, because its entity dies
        // with this step. Capturing it after the step would pick up the renamed button instead,
        // and the liveness check would fail.
        f.Harness.Step();
        Assert.Equal(2, f.Controls.ControlCount);
        Assert.False(firstButton.IsAlive);
        Assert.Equal(new[] { "renamed", "third" },
            Enumerable.Range(0, f.Controls.controlParent.ChildCount).Select(i => f.Controls.controlParent.GetChild(i).Entity.GetComponent<DebugControlButton>()!.label!.Text));
    }

    [Fact]
    public void Equality_follows_the_id_alone()
    {
        Assert.True(new DebugControlRef(2) == new DebugControlRef(2));
        Assert.True(new DebugControlRef(2) != new DebugControlRef(3));
        Assert.Equal(DebugControlRef.Invalid, new DebugControlRef(0));
        // A boxed int with the same number is not equal; the other side has to be a
        // DebugControlRef too.
        Assert.False(new DebugControlRef(2).Equals((object)2));
        Assert.Equal(new DebugControlRef(7).GetHashCode(), 7.GetHashCode());
    }

    [Fact]
    public void Taps_run_the_action_and_refresh_tests_decide_at_the_next_fixed_step()
    {
        using var f = new OverlayFixture();
        int taps = 0;
        bool allowed = false;
        var plain = DebugControlsManager.RegisterControl("plain", () => taps++);
        // Adding 100 instead of 1 keeps the two actions apart in one counter: 1 means the plain
        // button alone ran, 101 means both ran once.
        var gated = DebugControlsManager.RegisterControl("gated", () => taps += 100, () => allowed);
        var silent = DebugControlsManager.RegisterControl("silent", null);
        f.Open(controlsTab: true);
        var plainButton = f.Controls.Find(plain)!.button!;
        var gatedButton = f.Controls.Find(gated)!.button!;

        Assert.True(plainButton.Interactable);
        Assert.False(gatedButton.Interactable);
        f.Tap(plainButton);
        f.Tap(gatedButton);
        // A control registered with a null action still has a button, and tapping it must neither
        // throw nor change the count.
        f.Tap(f.Controls.Find(silent)!.button!);
        Assert.Equal(1, taps);

        allowed = true;
        f.Harness.Step(); // one 1/60 s frame holds a 0.02 s fixed step at most once in a while: step until it has run
        // This span is longer than one 0.02 s fixed step, so at least one falls inside it and the
        // refresh test is asked again with allowed now true.
        f.Harness.StepSeconds(0.03);
        Assert.True(gatedButton.Interactable);
        f.Tap(gatedButton);
        Assert.Equal(101, taps);
        Assert.Empty(f.Harness.Errors);
    }

    [Fact]
    public void The_overlay_starts_closed_on_the_log_tab_keeps_the_tab_and_survives_scene_loads()
    {
        using var f = new OverlayFixture();
        var c = f.Canvas;
        Assert.True(c.showDebugButton!.Entity.ActiveSelf);
        Assert.False(c.hideDebugButton!.Entity.ActiveSelf);
        // The target of the fade is compared, not the current alpha, so the outcome can be checked
        // without waiting for the fade to finish.
        Assert.Equal(0f, c.mainView!.alpha.targetValue);

        f.Tap(c.showDebugButton);
        Assert.Equal((false, true), (c.showDebugButton.Entity.ActiveSelf, c.hideDebugButton.Entity.ActiveSelf));
        Assert.Equal((1f, 1f, 0f), (c.mainView.alpha.targetValue, c.logView!.alpha.targetValue, c.controlsView!.alpha.targetValue));

        f.Harness.StepSeconds(1.0);
        f.Tap(c.showControlsButton!);
        f.Tap(c.hideDebugButton);
        f.Tap(c.showDebugButton);
        // Hiding and showing again must leave the controls tab selected; falling back to the log
        // tab would give (1, 0).
        Assert.Equal((0f, 1f), (c.logView.alpha.targetValue, c.controlsView.alpha.targetValue));

        // A later scene that brings its own overlay keeps the first one.
        f.Harness.LoadCustom(scene => Islehold.Scenes.DebugCanvasBuilder.Build(scene), "Next");
        f.Harness.Step();
        Assert.True(c.IsAlive && c.Entity.ActiveInHierarchy);
        Assert.Same(c, DebugCanvasManager.instance);
        Assert.Same(f.Controls, DebugControlsManager.instance);
        // Inactive managers are included in the search, so a second overlay that was merely
        // switched off would also fail this check.
        Assert.Single(Scene.FindObjectsOfType<DebugCanvasManager>(includeInactive: true), m => m.IsAlive);
    }

    [Fact]
    public void A_release_build_switches_the_overlay_off_and_the_registry_answers_invalid()
    {
        using var f = new OverlayFixture(debugBuild: false);
        Assert.False(f.Canvas.Entity.ActiveSelf);
        Assert.False(f.Controls.Entity.ActiveSelf);
        Assert.False(f.Display.Entity.ActiveSelf);
        Assert.True(DebugControlsManager.IsInvalid());

        var reference = DebugControlsManager.RegisterControl("cheat", () => { });
        // Both calls receive the invalid reference and must pass quietly, so callers need no build
        // check around them.
        DebugControlsManager.UpdateLabel(reference, "x");
        DebugControlsManager.RemoveControl(reference);
        Assert.Equal(DebugControlRef.Invalid, reference);
        Assert.Equal(0, f.Controls.controlParent!.ChildCount);

        Log.Error("nobody listens");
        f.Harness.Step();
        // The display is inactive in this build, so it must not collect messages that no frame
        // would ever drain.
        Assert.Equal(0, f.Display.QueuedCount);
        Assert.Empty(f.Display.logStringElements);
    }

    [Fact]
    public void The_frame_counter_shows_the_frames_of_each_interval_that_passes_one_second()
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting uses a decimal comma, which makes the test notice if the counter
        // formats with a fixed culture instead of the current one.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var f = new OverlayFixture(frameTime: 0.25); // the fixture has run frame 1
            var counter = f.Canvas.Entity.GetComponentInChildren<FPSCounter>()!;
            var seen = new List<string> { counter.fpsText!.Text + " " + counter.frameTimeText!.Text };
            // The list already holds frame 1, so the loop covers frames 2 to 6. Index 4 is frame 5
            // at 1.25 s: 5 frames, and 1250 ms / 5 = 250 ms. Frame 6 opens the next interval and
            // leaves the text as it was.
            for (int i = 0; i < 5; i++)
            {
                f.Harness.Step();
                seen.Add(counter.fpsText.Text + " " + counter.frameTimeText.Text);
            }
            // 4 x 0.25 s is exactly 1 s, which does not pass it; the 5th frame does and a new interval begins.
            Assert.Equal(new[] { "--- ---ms", "--- ---ms", "--- ---ms", "--- ---ms", "5 " + string.Format("{0:0.00}ms", 250f), "5 " + string.Format("{0:0.00}ms", 250f) }, seen);
            Assert.Equal("250,00ms", counter.frameTimeText.Text);
        }
        finally
        {
            // The culture outlives the test on this thread, so it is restored even after a failed
            // assertion.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_log_tester_registers_its_button_and_writes_one_message_of_each_kind_per_touch()
    {
        // The tester reacts to touches on the game, so the scene needs an input manager and a
        // full-size surface that takes presses besides the overlay.
        using var f = new OverlayFixture(extra: scene =>
        {
            scene.CreateEntity("InputManager").AddComponent<InputManager>();
            var canvas = Islehold.Scenes.UiElements.Canvas(scene, "Game", 0);
            var surface = Islehold.Scenes.UiElements.Stretched(canvas.Transform, "Surface");
            Islehold.Scenes.UiElements.Image(surface, null, takesPresses: true);
            surface.AddComponent<TouchSurface>();
            scene.CreateEntity("Tester").AddComponent<DebugLogTester>();
        });
        var tester = Scene.FindObjectOfType<DebugLogTester>()!;
        Assert.Equal(1, f.Controls.ControlCount);
        // Drops whatever was logged during setup, so that the five lines counted below come from
        // the tap.
        f.Harness.ClearLogs();

        f.Harness.Tap(new System.Numerics.Vector2(270, 600));
        var lines = f.Harness.Logs.Select(l => l.Type + ": " + l.Message).ToArray();
        Assert.Equal(5, lines.Length);
        Assert.Equal("Log: This is a regular log.", lines[0]);
        Assert.StartsWith("Warning: This is a very, very long warning.", lines[1]);
        Assert.Equal("Error: This is an error.", lines[2]);
        // The word appears twice because the log type comes first, followed by a message that
        // itself begins with the exception's type name.
        Assert.Equal("Exception: Exception: This is an exception.", lines[3]);
        Assert.StartsWith("Log: This is an unique log: ", lines[4]);

        // Destroying the tester must also take its button out of the registry, otherwise the
        // overlay would keep a control whose owner is gone.
        Engine.EngineObject.Destroy(tester.Entity);
        f.Harness.Step();
        Assert.Equal(0, f.Controls.ControlCount);
    }
}
