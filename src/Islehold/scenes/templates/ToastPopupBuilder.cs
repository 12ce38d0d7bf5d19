using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Islehold.Meta;
using Islehold.Toolkit.UI;

namespace Islehold.Scenes.Templates;

/// <summary>
/// The toast: a pill at the foot of the screen that takes no presses, so play goes on under it. There it sits
/// below the shop's panel, whose cards it would hide higher up.
/// </summary>
public static class ToastPopupBuilder
{
    public static ToastMessagePopup Build(Transform parent)
    {
        var root = UiElements.Stretched(parent, "ToastMessagePopup");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<CanvasVisibilityController>().startHidden = true;
        root.AddComponent<Toolkit.Popups.PopupRenderOptimizer>();
        var pill = UiElements.Element(root.Transform, "Pill", new Vector2(0.5f, 0f), new Vector2(860f, 140f), new Vector2(0f, 24f));
        UiElements.Image(pill, "ui_panel_dark", sliced: true);
        var text = UiElements.Stretched(pill.Transform, "Message");
        text.RectTransform!.OffsetMin = new Vector2(50f, 8f);
        text.RectTransform.OffsetMax = new Vector2(-50f, -8f);
        var label = UiElements.Label(text, string.Empty, 56f, TextAlignment.MiddleCenter, Color.White);
        var toast = root.AddComponent<ToastMessagePopup>();
        toast.messageLabel = label;
        return toast;
    }
}
