using System.Numerics;
using Engine;
using Islehold.Meta;

namespace Islehold.Scenes.Templates;

/// <summary>
/// The toast: a pill at the foot of the screen that takes no presses, so play goes on under it. There it sits
/// below the shop's panel, whose cards it would hide higher up.
/// </summary>
public static class ToastPopupBuilder
{
    public static ToastMessagePopup Build(Transform parent)
    {
        var root = PopupTemplate.Root(parent, "ToastMessagePopup", shaded: false);
        var pill = UiElements.Element(root.Transform, "Pill", new Vector2(0.5f, 0f), new Vector2(860f, 140f), new Vector2(0f, 24f));
        UiElements.Image(pill, "ui_panel_dark", sliced: true);
        var label = PopupTemplate.InsetLabel(pill, "Message", new Vector2(50f, 8f), 56f);
        var toast = root.AddComponent<ToastMessagePopup>();
        toast.messageLabel = label;
        return toast;
    }
}
