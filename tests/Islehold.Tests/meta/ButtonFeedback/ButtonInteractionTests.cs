/*
 * Checks a button's scale, haptic and sound feedback through simulated touches. Make builds a meta
 * scene with one button inside a holder; each test then moves a finger, steps time and reads the
 * button's scale and the harness recorders. The scene returned by Make belongs to the test, which
 * disposes it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Islehold.Meta;
using Islehold.Scenes;
using Islehold.Shell;

namespace Islehold.Tests.Meta.ButtonFeedback;

public class ButtonInteractionTests
{
    /// <summary>
    /// The tuple is filled inside the load callback, so this relies on Load running the callback
    /// before it returns.
    /// </summary>
    private static (MetaScene, Button, ButtonInteraction) Make(bool affectsParent = false)
    {
        var s = new MetaScene();
        Button button = null!;
        ButtonInteraction feedback = null!;
        s.Load((scene, _, popups) =>
        {
            var audio = scene.CreateEntity("Audio").AddComponent<GlobalAudioManager>();
            audio.poolSize = 4;
            // The button gets a holder of its own, so affectsParent scales this element and not
            // the whole popup layer.
            var holder = UiElements.Element(popups, "Holder", new Vector2(0.5f, 0.5f), new Vector2(500f, 300f), Vector2.Zero);
            button = UiElements.Button(holder.Transform, "Button", "ui_button_normal", "Tap", null, new Vector2(0.5f, 0.5f), new Vector2(400f, 140f), Vector2.Zero);
            feedback = button.Entity.AddComponent<ButtonInteraction>();
            feedback.affectsParent = affectsParent;
            feedback.soundTag = AudioTagSO.Load(AudioTags.Tap);
        });
        return (s, button, feedback);
    }

    [Fact]
    public void Press_shrinks_on_real_time_and_the_haptic_and_sound_come_on_release_even_without_a_click()
    {
        var (s, button, _) = Make();
        // A deconstructed variable cannot be declared with using, so a second name takes over the
        // disposal.
        using var _s = s;
        var h = s.Harness;
        // With game time stopped, the button can only shrink if its animation runs on unscaled
        // time.
        Time.TimeScale = 0f;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        var centre = MetaScene.Centre(button);
        h.InputScript.FingerDown(0, centre);
        h.StepSeconds(0.2);
        Assert.Equal(0.95f, button.Transform.LocalScale.X, 3);
        Assert.Empty(h.HapticsRecorder.Impacts);
        Assert.Empty(h.AudioRecorder.Plays);

        // Dragged off and released: no click, but the release feedback still comes.
        h.InputScript.FingerMove(0, centre + new Vector2(0f, 300f));
        // The move gets a frame of its own, so the finger is already off the button when it lifts.
        h.Step();
        h.InputScript.FingerUp(0);
        h.StepSeconds(0.2);
        Assert.Equal(0, clicks);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        Assert.Equal(1, h.HapticsRecorder.Count(HapticImpact.Medium));
        Assert.Single(h.AudioRecorder.Plays);
    }

    [Fact]
    public void A_button_that_is_not_interactable_neither_shrinks_nor_gives_feedback()
    {
        var (s, button, _) = Make();
        using var _s = s;
        button.Interactable = false;
        s.Tap(button);
        s.Harness.StepSeconds(0.2);
        // Compared without tolerance, so even a small leftover change of scale fails.
        Assert.Equal(1f, button.Transform.LocalScale.X);
        Assert.Empty(s.Harness.HapticsRecorder.Impacts);
        Assert.Empty(s.Harness.AudioRecorder.Plays);
    }

    [Fact]
    public void With_affects_parent_the_parent_shrinks_and_the_button_keeps_its_scale()
    {
        var (s, button, _) = Make(affectsParent: true);
        using var _s = s;
        s.Harness.InputScript.FingerDown(0, MetaScene.Centre(button));
        s.Harness.StepSeconds(0.2);
        // Just one of the two may shrink: if both did, the button would appear at 0.95 x 0.95 =
        // 0.9025 of its size.
        Assert.Equal(0.95f, button.Transform.Parent!.LocalScale.X, 3);
        Assert.Equal(1f, button.Transform.LocalScale.X);
    }
}
