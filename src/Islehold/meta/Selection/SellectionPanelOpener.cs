using Engine;
using Islehold.Toolkit.UI;

namespace Islehold.Meta;

/// <summary>The button that opens the building selection panel.</summary>
public sealed class SellectionPanelOpener : Behaviour
{
    // One handler shared by every opener.
    private static readonly Action ShowPanel = () =>
    {
        if (BuildingSellectionManager.HasInstance) BuildingSellectionManager.instance.ShowPanel();
        else Log.Error("No BuildingSellectionManager in the scene.");
    };

    protected override void OnCreate()
    {
        OwnButton.Listen(this, ShowPanel);
    }
}
