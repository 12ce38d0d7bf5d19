using Engine;
using Engine.UI;
using Islehold.Shell;
using Islehold.Toolkit.Popups;

namespace Islehold.Meta;

/// <summary>Switches sound and haptics and, during a level, offers the way back home.</summary>
public sealed class SettingsPopup : BasePopup<SettingsPopup>
{
    public Toggle? soundToggle;
    public Toggle? hapticToggle;
    public Button? returnButton;

    /// <summary>Sets the switches to the stored settings, then listens to them, so opening changes nothing.</summary>
    public override void Show()
    {
        // Only the level has a stats panel, and only the level has a home to return to.
        if (Alive(returnButton)) returnButton.Entity.SetActive(EndOfLevelSequence.HasStatsPanel());
        base.Show();
        RemoveHandlers();
        if (Alive(soundToggle)) soundToggle.IsOn = !IsMuted();
        if (Alive(hapticToggle)) hapticToggle.IsOn = HapticManager.GetHapticState();
        if (Alive(soundToggle)) soundToggle.OnValueChanged.AddListener(OnSoundToggled);
        if (Alive(hapticToggle)) hapticToggle.OnValueChanged.AddListener(OnHapticToggled);
        if (Alive(returnButton)) returnButton.OnClick.AddListener(OnReturnHome);
    }

    public override void Hide()
    {
        base.Hide();
        RemoveHandlers();
    }

    // A second show before a hide must not listen twice.
    private void RemoveHandlers()
    {
        if (Alive(soundToggle)) soundToggle.OnValueChanged.RemoveListener(OnSoundToggled);
        if (Alive(hapticToggle)) hapticToggle.OnValueChanged.RemoveListener(OnHapticToggled);
        if (Alive(returnButton)) returnButton.OnClick.RemoveListener(OnReturnHome);
    }

    private static bool IsMuted() => GlobalAudioManager.HasInstance ? GlobalAudioManager.instance.IsMute() : AudioListener.Volume < 0.01f;

    private void OnSoundToggled(bool on)
    {
        if (GlobalAudioManager.HasInstance) GlobalAudioManager.instance.SetMute(!on);
        else Log.Error("SettingsPopup: no GlobalAudioManager in the scene; the sound switch changes nothing.", this);
    }

    private void OnHapticToggled(bool on) => HapticManager.SetHapticState(on);

    // Shown over this popup, which stays shown.
    private void OnReturnHome()
    {
        if (ReturnHomePopup.HasInstance) ReturnHomePopup.instance.Show();
    }
}
