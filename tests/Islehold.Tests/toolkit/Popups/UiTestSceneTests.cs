/*
 * Runs the game's interface test scene from start to finish and checks that only debug builds
 * register it. The first test loads it by its index, pauses by tapping the toggle, waits for the
 * popup and closes it with its own button.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Scenes.Debug;

namespace Islehold.Tests.Toolkit.Popups;

public class UiTestSceneTests
{
    [Fact]
    public void The_interface_test_scene_runs_its_popup_on_real_time_while_paused()
    {
        using var h = new SceneHarness(new IsleholdGame(), renderEnabled: true, debugBuild: true);
        h.Load(UiTestSceneBuilder.SceneIndex);
        h.Step();
        // The pause toggle stops game time; the popup still appears on its real-time schedule.
        var toggle = Scene.FindObjectOfType<Toggle>()!;
        h.Tap(toggle.RectTransform.GetScreenRect().Center);
        Assert.Equal(0f, Time.TimeScale);
        // One second of frames is enough for the popup to appear and finish fading; with game time
        // at 0, a schedule on scaled time would never get there.
        h.StepSeconds(1.0);
        Assert.True(UiTestPopup.instance!.IsShown());
        Assert.Equal(1f, UiTestPopup.instance.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Empty(h.Errors);
        Assert.DoesNotContain(h.Messages(LogType.Warning), m => m.Contains("font") || m.Contains("sprite", StringComparison.OrdinalIgnoreCase));

        // Its cross closes it.
        var close = UiTestPopup.instance.GetComponentsInChildren<Button>().Single(b => b.Name == "Close");
        h.Tap(close.RectTransform.GetScreenRect().Center);
        Assert.False(UiTestPopup.instance.IsShown());
    }

    [Fact]
    public void The_interface_test_scene_exists_only_in_debug_builds()
    {
        using var h = new SceneHarness(new IsleholdGame(), debugBuild: false);
        Assert.False(h.Runtime.Scenes.IsRegistered(UiTestSceneBuilder.SceneIndex));
    }
}
