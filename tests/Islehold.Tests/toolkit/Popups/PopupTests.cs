/*
 * Tests popups from Show and Hide down to fading, panel scaling, culling and closing by button.
 * Each test builds the shared scene, steps one frame so that the components have started, and then
 * drives the popup directly, through the manager or by a tap. The flag and the events change at
 * once, while alpha, input and scale follow over the next frames.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Islehold.Toolkit.Popups;

namespace Islehold.Tests.Toolkit.Popups;

public class PopupTests
{
    [Fact]
    public void Show_brings_to_front_sets_the_flag_and_raises_once_then_input_follows_the_fade()
    {
        var p = PopupTestScene.Build();
        using var _ = p.Harness;
        p.Harness.Step();
        var events = new List<string>();
        // The text is built inside the handler, so it shows the state at the moment of the event:
        // the popup has already moved from first to last child and the flag is already set.
        p.Popup.PopupShownEvent += () => events.Add($"shown last={p.Popup.Transform.GetSiblingIndex() == p.Root.Transform.ChildCount - 1} flag={p.Popup.IsShown()}");

        p.Popup.Show();
        Assert.Equal(new[] { "shown last=True flag=True" }, events);
        var group = p.Popup.GetComponent<CanvasGroup>()!;
        Assert.False(group.BlocksRaycasts);
        p.Harness.Step(19);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
    }

    [Fact]
    public void At_time_scale_0_a_popup_still_fades_in_and_its_panel_scales_up()
    {
        var p = PopupTestScene.Build();
        using var _ = p.Harness;
        p.Harness.Step();
        // Stops game time, so whatever still moves below has to run on real time.
        Time.TimeScale = 0f;
        p.Popup.Show();
        Assert.Equal(0.01f, p.Panel.LocalScale.Y, 4);
        p.Harness.StepSeconds(0.1);
        Assert.True(p.Panel.LocalScale.Y > 0.5f);
        p.Harness.StepSeconds(0.25);
        Assert.Equal(1f, p.Panel.LocalScale.Y, 3);
        Assert.Equal(1f, p.Popup.GetComponent<CanvasGroup>()!.Alpha);

        p.Popup.Hide();
        // Hide itself leaves the scale alone; the shrink happens over the following frames and
        // ends at 0.25, not at zero.
        Assert.Equal(1f, p.Panel.LocalScale.Y);
        p.Harness.StepSeconds(0.3);
        Assert.Equal(0.25f, p.Panel.LocalScale.Y, 3);
    }

    [Fact]
    public void Hide_all_hides_every_popup_and_close_buttons_run_the_override()
    {
        var p = PopupTestScene.Build();
        using var _ = p.Harness;
        p.Harness.Step();
        int otherHidden = 0, hidden = 0;
        p.Other.PopupHiddenEvent += () => otherHidden++;
        p.Popup.PopupHiddenEvent += () => hidden++;
        p.Popup.Show();

        // Other was never shown, yet its event is counted, so handlers of PopupHiddenEvent must
        // cope with a hide that had no matching show.
        PopupManager.instance!.HideAllPopups();
        Assert.False(p.Popup.IsShown());
        Assert.Equal((1, 1, 1), (hidden, otherHidden, p.Popup.HideOverrideCalls)); // the hidden one raises too

        p.Popup.Show();
        // Twenty frames take the popup past the 19th, where it begins to accept input. The
        // button's position is read only afterwards, because the panel is still scaling before
        // that.
        p.Harness.Step(20);
        var closeAt = p.Close.RectTransform.GetScreenRect().Center;
        p.Harness.Tap(closeAt);
        Assert.Equal(2, p.Popup.HideOverrideCalls);
        Assert.False(p.Popup.IsShown());
    }

    [Fact]
    public void A_faded_out_popup_is_culled_and_drawn_again_from_the_frame_after_it_starts_fading_in()
    {
        var p = PopupTestScene.Build();
        using var _ = p.Harness;
        Time.TimeScale = 0f; // the fade runs on real time, so culling follows it while paused
        p.Harness.Step();
        var canvas = p.Popup.GetComponent<Canvas>()!;
        var optimizer = p.Popup.GetComponent<PopupRenderOptimizer>()!;
        Assert.True(optimizer.culled);
        Assert.False(canvas.Enabled);

        p.Popup.Show();
        p.Harness.Step(); // the fade writes 0.22 in this frame's late step; the optimizer ran before it
        Assert.False(canvas.Enabled);
        p.Harness.Step();
        Assert.True(canvas.Enabled);

        // Exactly 0.01 neither culls nor restores.
        var group = p.Popup.GetComponent<CanvasGroup>()!;
        // With the fader off, nothing overwrites the alpha values set by hand below. The value
        // 0.01 is tried once while drawn and once while culled; each time the earlier state holds,
        // which keeps the canvas from flickering at the limit.
        p.Popup.GetComponent<Islehold.Toolkit.UI.CanvasVisibilityController>()!.Enabled = false;
        group.Alpha = 0.01f;
        p.Harness.Step();
        Assert.True(canvas.Enabled);
        group.Alpha = 0.005f;
        p.Harness.Step();
        Assert.False(canvas.Enabled);
        group.Alpha = 0.01f;
        p.Harness.Step();
        Assert.False(canvas.Enabled);
    }

    [Fact]
    public void Without_a_popup_manager_a_popup_still_shows_and_hides_and_says_why_hide_all_misses_it()
    {
        var p = PopupTestScene.Build(withManager: false);
        using var _ = p.Harness;
        p.Harness.Step();
        // The missing manager is reported as an error in the log, not thrown, so the popup goes on
        // working.
        Assert.Contains(p.Harness.Errors, m => m.Contains("no PopupManager"));
        p.Popup.Show();
        Assert.True(p.Popup.IsShown());
        p.Popup.Hide();
        Assert.False(p.Popup.IsShown());
    }
}
