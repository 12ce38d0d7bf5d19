using Engine;
using Engine.UI;

namespace Islehold.Meta;

/// <summary>The settings button: opens the settings popup.</summary>
public sealed class SettingsPopupOpener : Behaviour
{
    private static readonly Action OnTap = ShowSettings;

    protected override void OnCreate()
    {
        var button = GetComponent<Button>();
        if (button is null) Log.Error($"SettingsPopupOpener on '{Entity.Name}' needs a button on its object.", this);
        else button.OnClick.AddListener(OnTap);
    }

    private static void ShowSettings()
    {
        if (SettingsPopup.HasInstance) SettingsPopup.instance!.Show();
    }
}
