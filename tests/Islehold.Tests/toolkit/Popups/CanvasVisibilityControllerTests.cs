/*
 * Pins down the timing of a panel's fade and the moment it starts or stops taking input. Make
 * builds a panel in a fresh harness and returns the fader with its canvas group; each test
 * disposes the harness, then steps frames and reads the group. At 60 fps the distance to the
 * target shrinks by a factor of 0.7788 per frame.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Toolkit.UI;

namespace Islehold.Tests.Toolkit.Popups;

public class CanvasVisibilityControllerTests
{
    private static (SceneHarness, CanvasVisibilityController, CanvasGroup) Make(bool startHidden)
    {
        var h = new SceneHarness();
        CanvasVisibilityController fader = null!;
        h.LoadCustom(scene =>
        {
            var e = scene.CreateEntity("Panel", rectTransform: true);
            e.AddComponent<Canvas>();
            e.AddComponent<CanvasGroup>();
            fader = e.AddComponent<CanvasVisibilityController>();
            fader.startHidden = startHidden;
        });
        return (h, fader, fader.canvas!);
    }

    [Fact]
    public void A_fade_in_reaches_full_opacity_and_input_on_the_19th_frame_at_60_fps()
    {
        var (h, fader, group) = Make(startHidden: true);
        using var _ = h;
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);

        fader.Show();
        // After 18 frames the remaining gap is 0.7788^18, about 0.011, so alpha is near 0.989. The
        // next frame would leave about 0.0087, and there the fader snaps to exactly 1 and turns
        // input on.
        h.Step(18);
        Assert.InRange(group.Alpha, 0.98f, 0.99f);
        Assert.False(group.BlocksRaycasts);
        h.Step();
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
    }

    [Fact]
    public void A_fade_out_drops_to_0_7788_in_one_frame_loses_input_at_once_and_snaps_on_the_19th()
    {
        var (h, fader, group) = Make(startHidden: false);
        using var _ = h;
        h.Step();
        Assert.True(group.BlocksRaycasts);

        fader.Hide();
        h.Step();
        Assert.Equal(0.7788f, group.Alpha, 4);
        Assert.False(group.BlocksRaycasts);
        h.Step(17);
        Assert.True(group.Alpha > 0f);
        h.Step();
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Show_then_hide_in_one_frame_changes_nothing_and_toggle_reverses_a_fade_in()
    {
        var (h, fader, group) = Make(startHidden: true);
        using var _ = h;
        fader.Show();
        fader.Hide();
        h.Step(3);
        Assert.Equal(0f, group.Alpha);

        fader.Show();
        h.Step(5);
        float mid = group.Alpha;
        // Toggle goes by the target, not by the current alpha: about 0.71 after five frames,
        // heading for 1, so the target becomes 0.
        fader.Toggle();
        Assert.Equal(0f, fader.alpha.targetValue);
        h.Step();
        Assert.True(group.Alpha < mid);
    }
}
