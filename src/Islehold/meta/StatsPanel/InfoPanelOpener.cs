using Engine;
using Engine.UI;
using Islehold.Toolkit.UI;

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
        button = OwnButton.Listen(this, OnTap);
    }

    private void OnTap()
    {
        if (!InfoManager.HasInstance) return;
        if (panelState)
        {
            panelState = false;
            InfoManager.instance.HidePanel();
        }
        else
        {
            panelState = true;
            InfoManager.instance.ShowPanel();
        }
    }
}
