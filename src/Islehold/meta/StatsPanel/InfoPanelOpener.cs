using Engine;
using Engine.UI;

namespace Islehold.Meta;

/// <summary>
/// The stats button: toggles the panel by its own flag, which remembers only what this button last did (a
/// panel closed elsewhere takes one extra tap to open again).
/// </summary>
public sealed class InfoPanelOpener : Behaviour
{
    public Button? button;
#pragma warning disable IDE1006
    public bool panelState;
#pragma warning restore IDE1006

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        if (button is not null) button.OnClick.AddListener(OnTap);
        else Log.Error($"InfoPanelOpener on '{Entity.Name}' needs a button on its object.");
    }

    private void OnTap()
    {
        if (!InfoManager.HasInstance) return;
        if (panelState)
        {
            panelState = false;
            InfoManager.instance!.HidePanel();
        }
        else
        {
            panelState = true;
            InfoManager.instance!.ShowPanel();
        }
    }
}
