/*
 * Registers a tap handler through OwnButton at creation; a tap shows the current settings popup,
 * or does nothing when there is none.
 */
using Engine;
using Islehold.Toolkit.UI;

namespace Islehold.Meta;

/// <summary>The settings button: opens the settings popup.</summary>
public sealed class SettingsPopupOpener : Behaviour
{
    private static readonly Action OnTap = ShowSettings;

    protected override void OnCreate()
    {
        OwnButton.Listen(this, OnTap);
    }

    private static void ShowSettings()
    {
        if (SettingsPopup.HasInstance) SettingsPopup.instance.Show();
    }
}
