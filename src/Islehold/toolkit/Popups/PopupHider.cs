using Engine;
using Engine.UI;

namespace Islehold.Toolkit.Popups;

/// <summary>Turns the button on its object into a close button for the popup that contains it (the popup's own Hide runs).</summary>
public sealed class PopupHider : Behaviour
{
    public IBasePopup? popup;

    protected override void OnCreate()
    {
        popup = GetComponentInParent<IBasePopup>(includeInactive: true);
        var button = GetComponent<Button>();
        if (button is null)
        {
            Log.Error($"PopupHider on '{Entity.Name}' needs a button on its object.");
            return;
        }
        button.OnClick.AddListener(OnTap);
    }

    private void OnTap()
    {
        if (popup is null || (popup is EngineObject o && !Alive(o))) return;
        popup.Hide();
    }
}
