/*
 * Fills the "ui" atlas with interface sprites, giving each a name, a picture size, a description
 * and a painter, plus nine-slice borders for the frames that stretch. Register creates the atlas
 * first, because the calls after it need its handle, and local functions then fix the size and
 * borders shared by a family of sprites. The painters come from IconArt and UiArt. A UiArt factory
 * is told the size a second time, so both pairs of numbers must change together. ShopIcons adds
 * its sprites to the same atlas at the end.
 */
using ArtKit.Atlas;
using ArtKit.Drawing;
using SkiaSharp;

namespace ArtKit.Sprites;

/// <summary>The "ui" atlas: icons, panels, buttons, widgets, popup frames, tutorial pointers and shop icons.</summary>
public static class UiSprites
{
    public static void Register(SpriteCatalog catalog)
    {
        var ui = catalog.AddAtlas("ui", 2048, "interface sprites at the 1080x1920 reference size");

        // Fixes the icon size at 96 by 96, so a painter passed here has to draw for that area.
        void Icon(string name, string meaning, Action<SKCanvas> painter) =>
            catalog.Ui(ui, name, 96, 96, meaning, painter);

        Icon("icon_gold", "gold coin (currency Gold)", IconArt.Gold);
        Icon("icon_gem", "gem (currency Gem)", IconArt.Gem);
        Icon("icon_heart", "health (castle or soldier health stat)", IconArt.Heart);
        Icon("icon_sword", "damage stat", IconArt.Sword);
        Icon("icon_shield", "defence / soldier health stat", IconArt.Shield);
        Icon("icon_clock", "timer (raid time, soldier lifetime)", IconArt.Clock);
        Icon("icon_hourglass", "spawn cooldown stat", IconArt.Hourglass);
        Icon("icon_castle", "castle health stat", IconArt.Castle);
        Icon("icon_settings", "settings button glyph (gear)", IconArt.Settings);
        Icon("icon_close", "close button glyph (white cross)", IconArt.Close);
        Icon("icon_check", "confirm / bought mark (green tick)", IconArt.Check);
        // Speaker also takes the switch state, so a lambda binds it to fit the painter signature;
        // the other on/off icon pairs do the same.
        Icon("icon_sound_on", "sound switch, on", c => IconArt.Speaker(c, true));
        Icon("icon_sound_off", "sound switch, off", c => IconArt.Speaker(c, false));
        Icon("icon_vibrate", "haptics switch, on", c => IconArt.Vibrate(c, true));
        Icon("icon_vibrate_off", "haptics switch, off", c => IconArt.Vibrate(c, false));
        Icon("icon_home", "return home", IconArt.Home);
        Icon("icon_play", "play glyph (white triangle)", IconArt.Play);
        Icon("icon_pause", "pause glyph", IconArt.Pause);
        Icon("icon_shop", "building shop", IconArt.Shop);
        Icon("icon_raid", "raid (crossed swords)", IconArt.Raid);
        Icon("icon_star", "star, earned", c => IconArt.Star(c, true));
        Icon("icon_star_empty", "star, not earned", c => IconArt.Star(c, false));
        Icon("icon_info", "stats info button", IconArt.Info);
        Icon("icon_plus", "add / more", IconArt.Plus);
        Icon("icon_zoom_out", "zoom button: hold to see the whole island", IconArt.ZoomOut);
        Icon("icon_skull", "enemy count / defeat", IconArt.Skull);
        Icon("ui_lock", "padlock over locked shop items and buttons", IconArt.Lock);
        catalog.Ui(ui, "ui_badge", 64, 64, "red notification badge (a count or '!' is drawn on it)", UiArt.Badge);

        // The border has to contain the whole corner curve, or stretching would distort it. The
        // parchment's dark edge ends 26 px above the bottom and has a radius of 30, which gives
        // exactly 56.
        int[] panelBorder = [56, 56, 56, 56];
        catalog.Ui(ui, "ui_panel", 256, 256, "parchment panel with wooden rim; nine-slice", UiArt.Panel(256, 256, 44), panelBorder);
        catalog.Ui(ui, "ui_panel_dark", 192, 192, "dark translucent HUD panel; nine-slice", UiArt.DarkPanel(192, 192, 36), [44, 44, 44, 44]);
        catalog.Ui(ui, "ui_slot", 160, 160, "inset slot for icons and list entries; nine-slice", UiArt.Slot(160, 160, 30), [40, 40, 40, 40]);
        // The round ends take 4 px of margin plus a radius of 44, hence 48 at the sides. The 44 px
        // at top and bottom leave 8 rows of the 96 to stretch.
        catalog.Ui(ui, "ui_pill", 300, 96, "currency counter background; nine-slice", UiArt.Pill(300, 96), [48, 44, 48, 44]);

        // Shared by the up and pressed pictures, so swapping them does not change the slicing. The
        // pressed body starts at 15 and has a radius of 44.8, so its top corner ends at 59.8, just
        // within 60.
        int[] buttonBorder = [64, 60, 64, 60];
        void Button(string name, SKColor face, bool pressed, string meaning) =>
            catalog.Ui(ui, name, 400, 140, meaning + "; nine-slice", UiArt.Button(400, 140, face, pressed), buttonBorder);
        Button("ui_button_normal", Palette.Orange, false, "main button (orange), up");
        Button("ui_button_pressed", Palette.Orange, true, "main button (orange), held down");
        // One grey picture in the up position serves the disabled state of all button colours.
        Button("ui_button_disabled", Palette.Grey, false, "any button that cannot be used");
        Button("ui_button_green_normal", Palette.Green, false, "green (confirm, buy, play) button, up");
        Button("ui_button_green_pressed", Palette.Green, true, "green button, held down");
        Button("ui_button_blue_normal", Palette.Blue, false, "blue (secondary) button, up");
        Button("ui_button_blue_pressed", Palette.Blue, true, "blue button, held down");
        Button("ui_button_red_normal", Palette.Red, false, "red (cancel, quit) button, up");
        Button("ui_button_red_pressed", Palette.Red, true, "red button, held down");
        // The round buttons get no border, since stretching a middle section would spoil the
        // circle.
        catalog.Ui(ui, "ui_button_round", 140, 140, "round blue button for a glyph icon (settings, close, info)", UiArt.RoundButton(140, Palette.Blue));
        catalog.Ui(ui, "ui_button_round_red", 140, 140, "round red button (close)", UiArt.RoundButton(140, Palette.Red));

        catalog.Ui(ui, "ui_scroll_left", 72, 72, "sign that a list scrolls on to the left", UiArt.ScrollHint(72, false));
        catalog.Ui(ui, "ui_scroll_right", 72, 72, "sign that a list scrolls on to the right", UiArt.ScrollHint(72, true));
        catalog.Ui(ui, "ui_toggle_on", 160, 88, "switch, on (knob right, green)", UiArt.Toggle(160, 88, true));
        catalog.Ui(ui, "ui_toggle_off", 160, 88, "switch, off (knob left, grey)", UiArt.Toggle(160, 88, false));
        // The end caps take 4 px of margin plus a radius of 20, hence 24. Top and bottom borders
        // add up to the full height of 48, so no rows are left between them; the fill uses the
        // same size and borders to stay aligned.
        catalog.Ui(ui, "ui_slider_bg", 400, 48, "slider / progress track; nine-slice", UiArt.SliderTrack(400, 48, Palette.Ink, true), [24, 24, 24, 24]);
        catalog.Ui(ui, "ui_slider_fill", 400, 48, "slider / progress fill (yellow-green); nine-slice", UiArt.SliderTrack(400, 48, new SKColor(0x9C, 0xD8, 0x3A), false), [24, 24, 24, 24]);
        catalog.Ui(ui, "ui_slider_handle", 72, 72, "slider knob", UiArt.SliderHandle);
        catalog.Ui(ui, "ui_ribbon_gold", 600, 140, "title ribbon for the win popup and headings", UiArt.Ribbon(600, 140, Palette.Gold));
        catalog.Ui(ui, "ui_ribbon_red", 600, 140, "title ribbon for the fail popup", UiArt.Ribbon(600, 140, Palette.Red));

        // The pivot is given as fractions of the size. A change to the finger or its tilt in
        // TutorialHand needs a new pivot here.
        catalog.Add(ui, "tutorial_hand", 160, 180, 0.2f, 0.92f, SpriteCatalog.UiPixelsPerUnit,
            "tutorial pointing hand; the pivot is the finger tip", UiArt.TutorialHand);
        // The y fraction counts from the bottom: 0.04 * 128 is about 5 px up, or y = 123, where
        // the outline of the tip at y = 120 ends.
        catalog.Add(ui, "tutorial_arrow", 96, 128, 0.5f, 0.04f, SpriteCatalog.UiPixelsPerUnit,
            "tutorial arrow pointing down; the pivot is the tip", UiArt.TutorialArrow);

        // The last number is the top border: 150 contains the header of 128 and its dividing line,
        // so the band keeps its height when the frame stretches. The other 64s hold the rounded
        // corners of the body, whose lower ones need 30 + 34.
        int[] popupBorder = [64, 64, 64, 150];
        void Popup(string name, SKColor band, string meaning) =>
            catalog.Ui(ui, name, 360, 440, meaning + "; nine-slice, stretch to about 900x1100 (the header band stays 150 px)",
                UiArt.Popup(360, 440, 128, band), popupBorder);
        Popup("popup_win", Palette.Gold, "win popup frame (gold header)");
        Popup("popup_fail", Palette.Red, "fail popup frame (red header)");
        Popup("popup_settings", Palette.Blue, "settings popup frame (blue header)");
        Popup("popup_raid", Palette.Purple, "raid and raided-notice popup frame (purple header)");
        Popup("popup_frame", Palette.Green, "general popup frame (green header): placement, resume, return home, stats");
        // The top border of 110 contains the 96 px header, and 44 covers the lower corners, which
        // need 10.5 + 30. The locked card repeats these numbers, so the two can be swapped without
        // a shift in layout.
        catalog.Ui(ui, "popup_shop_card", 280, 380, "shop card: one building kind (header band for the name); nine-slice",
            UiArt.Card(280, 380, 96, Palette.Blue), [44, 44, 44, 110]);
        catalog.Ui(ui, "popup_shop_card_locked", 280, 380, "shop card of a kind not unlocked yet; nine-slice",
            UiArt.Card(280, 380, 96, Palette.Grey), [44, 44, 44, 110]);
        // The borders of 56 cover the round ends, 5 px of margin plus a radius of 49, and use up
        // the full height of 112.
        catalog.Ui(ui, "popup_toast", 560, 112, "toast message pill; nine-slice", UiArt.Toast(560, 112), [56, 56, 56, 56]);

        ShopIcons.Register(catalog, ui);
    }
}
