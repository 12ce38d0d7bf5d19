using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Islehold.Toolkit.Popups;
using Islehold.Toolkit.UI;

namespace Islehold.Scenes;

/// <summary>
/// The frame every meta-game popup shares: a full-screen hidden canvas with a shade that takes the presses
/// behind it, a framed panel that grows in, a title in the header band and a round close button.
/// </summary>
public static class MetaPopupShell
{
    public const float HeaderHeight = 150f;
    public static readonly Color Ink = new(0.23f, 0.16f, 0.1f, 1f);
    public static readonly Color Cream = new(1f, 0.97f, 0.88f, 1f);

    /// <summary>The popup of type <typeparamref name="T"/> under <paramref name="parent"/>; its panel is returned.</summary>
    public static T Build<T>(Transform parent, string name, string frameSprite, Vector2 panelSize, string title, out Entity panel)
        where T : Component, new()
    {
        var root = UiElements.Stretched(parent, name);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<CanvasVisibilityController>().startHidden = true;
        root.AddComponent<PopupRenderOptimizer>();
        var popup = root.AddComponent<T>();

        var shade = UiElements.Stretched(root.Transform, "Shade");
        UiElements.Image(shade, null, takesPresses: true).Color = new Color(0.05f, 0.05f, 0.1f, 0.55f);

        panel = UiElements.Element(root.Transform, "Panel", new Vector2(0.5f, 0.5f), panelSize, Vector2.Zero);
        UiElements.Image(panel, frameSprite, sliced: true, takesPresses: true);
        panel.AddComponent<PopupAnimator>();

        var heading = UiElements.Element(panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(panelSize.X - 280f, HeaderHeight), new Vector2(0f, 0f));
        UiElements.Label(heading, title, 68f, TextAlignment.MiddleCenter, Cream);

        var close = UiElements.Element(panel.Transform, "Close", new Vector2(1f, 1f), new Vector2(120f, 120f), new Vector2(-20f, -15f));
        var closeImage = UiElements.Image(close, "ui_button_round_red", takesPresses: true);
        close.AddComponent<Button>().TargetGraphic = closeImage;
        UiElements.Image(UiElements.Element(close.Transform, "Glyph", new Vector2(0.5f, 0.5f), new Vector2(70f, 70f), Vector2.Zero), "icon_close");
        close.AddComponent<PopupHider>();
        return popup;
    }

    /// <summary>A label filling <paramref name="parent"/> inside the given margins.</summary>
    public static Label Text(Transform parent, string name, string text, float size, TextAlignment alignment, Color colour)
    {
        var e = UiElements.Stretched(parent, name);
        var label = UiElements.Label(e, text, size, alignment, colour);
        return label;
    }
}
