/*
 * Checks that the settings popup mirrors the stored sound and vibration settings, writes them back
 * through its switches, and offers the way home only inside a level. Home builds a small home
 * scene with an audio manager and returns the popup and its opening button. The audio and haptic
 * managers are reached through static members, so each test sets the state it needs before opening
 * the popup.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Islehold.Meta;
using Islehold.Scenes.Templates;
using Islehold.Shell;
using Islehold.Tests.Meta.EndOfLevel;

namespace Islehold.Tests.Meta.Settings;

public class SettingsPopupTests
{
    private static MetaScene Home(out SettingsPopup popup, out Button opener)
    {
        var s = new MetaScene();
        // A lambda cannot capture out parameters, so the results go through locals that are copied
        // once the scene has loaded.
        SettingsPopup p = null!;
        Button b = null!;
        s.Load((scene, hud, popups) =>
        {
            scene.CreateEntity("Audio").AddComponent<GlobalAudioManager>().poolSize = 2;
            p = SettingsPopupBuilder.Build(popups);
            b = SettingsPopupBuilder.BuildButton(hud, new Vector2(1f, 1f), new Vector2(-40f, -40f));
        });
        popup = p;
        opener = b;
        return s;
    }

    private static Image SoundIcon(SettingsPopup popup) =>
        popup.soundToggle!.Transform.Parent!.Find("Icon")!.Entity.GetComponent<Image>()!;

    [Fact]
    public void Opening_with_sound_muted_shows_the_switch_off_changes_nothing_and_the_switches_store_their_settings()
    {
        using var s = Home(out var popup, out var opener);
        // Sound and vibration start in opposite states, so a popup that mixed them up or showed a
        // fixed default would fail.
        GlobalAudioManager.instance!.SetMute(true);
        HapticManager.SetHapticState(true);

        s.Tap(opener);
        Assert.True(popup.IsShown());
        Assert.False(popup.soundToggle!.IsOn);
        Assert.True(popup.hapticToggle!.IsOn);
        // Setting the switch to match the sound must not count as a user's change, or opening the
        // popup would alter the setting.
        Assert.True(GlobalAudioManager.instance.IsMute());
        // The home scene has no stats panel, so no way home.
        Assert.False(popup.returnButton!.Entity.ActiveSelf);

        s.Harness.StepSeconds(0.5);
        // The speaker beside the switch shows the muted sound as such.
        Assert.Equal("icon_sound_off", SoundIcon(popup).Sprite!.Name);
        s.Tap(popup.soundToggle);
        s.Tap(popup.hapticToggle);
        s.Harness.Step();
        Assert.Equal("icon_sound_on", SoundIcon(popup).Sprite!.Name);
        Assert.False(GlobalAudioManager.instance.IsMute());
        // The fallback of -1 tells a stored 0, meaning not muted, from a key that was never
        // written.
        Assert.Equal(0, DevicePrefs.GetInt(GlobalAudioManager.MUTE_KEY, -1));
        Assert.False(HapticManager.GetHapticState());

        // Once hidden, the switches no longer reach the settings.
        popup.Hide();
        // If the popup still listened, this would mute the sound.
        popup.soundToggle.IsOn = false;
        Assert.False(GlobalAudioManager.instance.IsMute());

        // Showing twice in a row must not attach the listener twice, hence the count of 1 below.
        popup.Show();
        popup.Show();
        popup.soundToggle.IsOn = false;
        Assert.True(GlobalAudioManager.instance.IsMute());
        Assert.Equal(1, popup.soundToggle.OnValueChanged.ListenerCount);
    }

    [Fact]
    public void In_the_level_the_way_home_opens_the_return_home_popup_over_the_settings()
    {
        using var s = new LevelEndScene(withStatsPanel: true);
        s.Scene.Tap(s.SettingsButton);
        Assert.True(s.Settings.returnButton!.Entity.ActiveSelf);
        s.Scene.Harness.StepSeconds(0.5);
        s.Scene.Tap(s.Settings.returnButton);
        Assert.True(s.ReturnHome.IsShown());
        // The return popup opens on top and leaves the settings open beneath it.
        Assert.True(s.Settings.IsShown());
    }
}
