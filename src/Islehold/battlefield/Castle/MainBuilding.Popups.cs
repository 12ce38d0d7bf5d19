using Islehold.Meta;

namespace Islehold.Battlefield.Castle;

// Where the castle meets the end-of-level popups.
public sealed partial class MainBuilding
{
    /// <summary>
    /// Loses the level. A castle that falls after the level was won (to a shot still in flight, say) loses
    /// nothing: one level ends once.
    /// </summary>
    private static void ShowFailPopup()
    {
        if (WinPopup.HasInstance && WinPopup.instance.IsShown()) return;
        if (FailPopup.HasInstance) FailPopup.instance.Show();
    }
}
