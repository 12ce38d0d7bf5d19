using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Islehold.Meta;
using Islehold.Toolkit.UI;

namespace Islehold.Scenes.Templates;

/// <summary>The settings popup with its sound and haptics switches and the way home, and the gear button that opens it.</summary>
public static class SettingsPopupBuilder
{
    /// <param name="wayHome">
    /// Whether the way home shows: only in a level (the popup shows its button where the stats panel is). Without
    /// it the panel ends below the switches instead of keeping an empty third.
    /// </param>
    public static SettingsPopup Build(Transform parent, bool wayHome = true)
    {
        var root = PopupTemplate.Root(parent, "SettingsPopup");
        var panel = PopupTemplate.Panel(root, "popup_settings", new Vector2(860f, wayHome ? 860f : 600f), "Settings");
        PopupTemplate.CloseButton(panel);
        var sound = Row(panel, "Sound", "icon_sound_on", 60f, "icon_sound_off");
        var haptics = Row(panel, "Haptics", "icon_vibrate", 230f, "icon_vibrate_off");
        var home = PopupTemplate.FooterButton(panel, "ReturnHomeButton", "ui_button_red_normal", "Return Home", "icon_home", 580f);
        var popup = root.AddComponent<SettingsPopup>();
        popup.soundToggle = sound;
        popup.hapticToggle = haptics;
        popup.returnButton = home;
        return popup;
    }

    public static Button BuildButton(Transform parent, Vector2 anchor, Vector2 offset) =>
        PopupTemplate.OpenerButton<SettingsPopupOpener>(parent, "SettingsButton", "icon_settings", anchor, offset, 150f);

    /// <summary>A row with its icon, caption and switch; with <paramref name="offGlyph"/> the icon shows the switch's state.</summary>
    private static Toggle Row(Entity panel, string caption, string glyph, float offsetY, string? offGlyph = null)
    {
        // The anchor is the panel's top centre, so the offset is negated to go down, and offsetY
        // counts from below the header band. Sound at 60 and Haptics at 230 are 170 apart; with
        // rows 150 high that leaves a gap of 20.
        var row = UiElements.Element(panel.Transform, caption + "Row", new Vector2(0.5f, 1f), new Vector2(700f, 150f),
            new Vector2(0f, -(PopupTemplate.HeaderBand + offsetY)));
        UiElements.Image(row, "ui_slot", sliced: true);
        var icon = UiElements.Element(row.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(30f, 0f));
        var image = UiElements.Image(icon, glyph);
        var text = UiElements.Element(row.Transform, "Caption", new Vector2(0f, 0.5f), new Vector2(320f, 100f), new Vector2(150f, 0f));
        UiElements.Label(text, caption, 60f, TextAlignment.MiddleLeft, PopupTemplate.Ink);
        var toggle = PopupTemplate.Switch(row.Transform, caption + "Toggle", new Vector2(1f, 0.5f), new Vector2(-30f, 0f));
        if (offGlyph is not null)
        {
            // Needed only where the icon follows the switch. The sprite already on the image
            // becomes the on state, so the glyph is looked up once; Haptics passes no offGlyph and
            // keeps a fixed icon.
            var state = icon.AddComponent<ToggleIcon>();
            state.toggle = toggle;
            state.icon = image;
            state.onSprite = image.Sprite;
            state.offSprite = SpriteCatalog.Find(offGlyph);
        }
        return toggle;
    }
}
