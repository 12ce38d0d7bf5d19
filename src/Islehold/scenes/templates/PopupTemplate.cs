using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Shell;
using Islehold.Toolkit.Popups;
using Islehold.Toolkit.UI;

namespace Islehold.Scenes.Templates;

/// <summary>
/// The parts every meta popup is made of, in canvas units of the 1080x1920 reference screen: a hidden,
/// full-screen popup object with its own canvas and a shade that takes the presses behind it, a framed panel
/// that scales in, a title in the frame's header band, buttons with press feedback, and reward lines.
/// </summary>
public static class PopupTemplate
{
    public static readonly Color Ink = Color.FromHex("#3B2314");
    public static readonly Color Cream = Color.FromHex("#FFF7E0");
    public const float HeaderBand = 150f;

    /// <summary>The height of a panel's footer button and how far its centre sits above the panel's bottom edge.</summary>
    public const float FooterHeight = 170f, FooterOffsetY = 90f;

    /// <summary>The popup's root: stretched over <paramref name="parent"/>, starting hidden, with the shade unless <paramref name="shaded"/> is off.</summary>
    public static Entity Root(Transform parent, string name, bool shaded = true)
    {
        var root = UiElements.Stretched(parent, name);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<CanvasVisibilityController>().startHidden = true;
        root.AddComponent<PopupRenderOptimizer>();
        if (!shaded) return root;
        var shade = UiElements.Stretched(root.Transform, "Shade");
        UiElements.Image(shade, null, takesPresses: true).Color = new Color(0.05f, 0.04f, 0.1f, 0.55f);
        return root;
    }

    /// <summary>A list entry of <paramref name="size"/> made for a template: a slot that is its own button.</summary>
    public static Button SlotEntry(string name, Vector2 size)
    {
        var e = new Entity(name, rectTransform: true);
        e.RectTransform!.SizeDelta = size;
        var background = UiElements.Image(e, "ui_slot", sliced: true, takesPresses: true);
        var button = e.AddComponent<Button>();
        button.TargetGraphic = background;
        return button;
    }

    /// <summary>White text filling <paramref name="holder"/> but for <paramref name="inset"/> on every side.</summary>
    public static Label InsetLabel(Entity holder, string name, Vector2 inset, float fontSize)
    {
        var text = UiElements.Stretched(holder.Transform, name);
        text.RectTransform!.OffsetMin = inset;
        text.RectTransform.OffsetMax = -inset;
        return UiElements.Label(text, string.Empty, fontSize, TextAlignment.MiddleCenter, Color.White);
    }

    /// <summary>The framed panel in the middle of the popup, with its title in the header band.</summary>
    public static Entity Panel(Entity root, string frameSprite, Vector2 size, string title, float offsetY = 0f, Color? titleColour = null)
    {
        var panel = UiElements.Element(root.Transform, "Panel", new Vector2(0.5f, 0.5f), size, new Vector2(0f, offsetY));
        UiElements.Image(panel, frameSprite, sliced: true, takesPresses: true);
        panel.AddComponent<PopupAnimator>();
        var heading = UiElements.Element(panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(size.X - 140f, HeaderBand - 20f), new Vector2(0f, -10f));
        UiElements.Label(heading, title, 70f, TextAlignment.MiddleCenter, titleColour ?? Cream);
        return panel;
    }

    /// <summary>A wrapped text block across the panel at <paramref name="offsetY"/> below the header.</summary>
    public static Label Body(Entity panel, string name, string text, float fontSize, float height, float offsetY, Color colour)
    {
        var width = panel.RectTransform!.SizeDelta.X - 140f;
        var e = UiElements.Element(panel.Transform, name, new Vector2(0.5f, 1f), new Vector2(width, height), new Vector2(0f, -(HeaderBand + offsetY)));
        var label = UiElements.Label(e, text, fontSize, TextAlignment.MiddleCenter, colour);
        label.WordWrap = true;
        return label;
    }

    /// <summary>A caption button with press feedback (shrink, haptic and the tap sound on release).</summary>
    public static Button Button(Transform parent, string name, string sprite, string caption, string? glyph, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var button = UiElements.Button(parent, name, sprite, caption, glyph, anchor, size, offset);
        AddFeedback(button.Entity);
        return button;
    }

    /// <summary>The wide caption button centred at the foot of a popup's panel.</summary>
    public static Button FooterButton(Entity panel, string name, string sprite, string caption, string? glyph, float width) =>
        Button(panel.Transform, name, sprite, caption, glyph, new Vector2(0.5f, 0f), new Vector2(width, FooterHeight), new Vector2(0f, FooterOffsetY));

    /// <summary>A round glyph button with press feedback.</summary>
    public static Button RoundButton(Transform parent, string name, string glyph, string back, Vector2 anchor, Vector2 offset, float size = 140f)
    {
        var e = UiElements.Element(parent, name, anchor, new Vector2(size, size), offset);
        var background = UiElements.Image(e, back, takesPresses: true);
        var icon = UiElements.Element(e.Transform, "Glyph", new Vector2(0.5f, 0.5f), new Vector2(size * 0.6f, size * 0.6f), new Vector2(0f, 4f));
        UiElements.Image(icon, glyph);
        var button = e.AddComponent<Button>();
        button.TargetGraphic = background;
        AddFeedback(e);
        return button;
    }

    /// <summary>A round HUD button that carries the <typeparamref name="TOpener"/> behaviour which opens its popup or panel.</summary>
    public static Button OpenerButton<TOpener>(Transform parent, string name, string glyph, Vector2 anchor, Vector2 offset, float size)
        where TOpener : Component, new()
    {
        var button = RoundButton(parent, name, glyph, "ui_button_round", anchor, offset, size);
        button.Entity.AddComponent<TOpener>();
        return button;
    }

    /// <summary>The red cross in the panel's upper-right corner that closes the popup without doing anything else.</summary>
    public static Button CloseButton(Entity panel)
    {
        var close = RoundButton(panel.Transform, "Close", "icon_close", "ui_button_round_red", new Vector2(1f, 1f), new Vector2(30f, 30f), 120f);
        close.Entity.AddComponent<PopupHider>();
        return close;
    }

    public static void AddFeedback(Entity button)
    {
        var feedback = button.AddComponent<ButtonInteraction>();
        feedback.soundTag = DataAssets.Exists(AudioTags.Tap) ? AudioTagSO.Load(AudioTags.Tap) : null;
    }

    /// <summary>An on/off switch: the off picture with the on picture drawn over it while on.</summary>
    public static Toggle Switch(Transform parent, string name, Vector2 anchor, Vector2 offset)
    {
        var e = UiElements.Element(parent, name, anchor, new Vector2(200f, 110f), offset);
        var background = UiElements.Image(e, "ui_toggle_off", takesPresses: true);
        var on = UiElements.Stretched(e.Transform, "On");
        var check = UiElements.Image(on, "ui_toggle_on");
        var toggle = e.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Checkmark = check;
        AddFeedback(e);
        return toggle;
    }

    /// <summary>A reward line: the currency's icon with the amount beside it, centred in its holder.</summary>
    public static Prefab RewardLine(ResourceType type) => new("RewardLine", () => BuildRewardLine(null, type));

    /// <summary>A reward line placed at once under <paramref name="parent"/> (the raid popups keep theirs).</summary>
    public static ResourceDisplayer RewardLine(Transform parent, ResourceType type) =>
        BuildRewardLine(parent, type).GetComponent<ResourceDisplayer>()!;

    /// <summary>The rectangle the reward lines of a popup go under.</summary>
    public static RectTransform RewardHolder(Entity panel, float offsetY)
    {
        var holder = UiElements.Element(panel.Transform, "Rewards", new Vector2(0.5f, 1f), new Vector2(520f, 150f), new Vector2(0f, -(HeaderBand + offsetY)));
        UiElements.Image(holder, "ui_panel_dark", sliced: true);
        return holder.RectTransform!;
    }

    private static Entity BuildRewardLine(Transform? parent, ResourceType type)
    {
        var line = !EngineObject.Alive(parent) ? new Entity("RewardLine", rectTransform: true) : new Entity("RewardLine", parent, rectTransform: true);
        line.RectTransform!.Stretch();
        var icon = UiElements.Element(line.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), new Vector2(-90f, 0f));
        UiElements.Image(icon, type == ResourceType.Gold ? "icon_gold" : "icon_gem");
        var text = UiElements.Element(line.Transform, "Amount", new Vector2(0.5f, 0.5f), new Vector2(240f, 110f), new Vector2(70f, 0f));
        var label = UiElements.Label(text, "0", 76f, TextAlignment.MiddleLeft, Cream);
        var displayer = line.AddComponent<ResourceDisplayer>();
        displayer.amount = label;
        return line;
    }
}
