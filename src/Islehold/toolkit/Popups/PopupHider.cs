using Engine;
using Islehold.Toolkit.UI;

namespace Islehold.Toolkit.Popups;

/// <summary>Turns the button on its object into a close button for the popup that contains it (the popup's own Hide runs).</summary>
public sealed class PopupHider : Behaviour
{
    public IBasePopup? popup;

    protected override void OnCreate()
    {
        popup = GetComponentInParent<IBasePopup>(includeInactive: true);
        OwnButton.Listen(this, OnTap);
    }

    private void OnTap()
    {
        if (!Alive(popup)) return;
        popup.Hide();
    }
}
