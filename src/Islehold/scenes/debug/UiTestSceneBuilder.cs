/*
 * Builds the widget scene in code, on one canvas, and wires the references its driver needs. Build
 * first creates the managers, then lays out the safe area from the top down (ribbon, pills, round
 * buttons, a card of rows, the list and grid), and adds the popup and the driver last. The layout
 * helpers rest on Element, which makes a rect child from anchors, position and size; Sprite and
 * Sliced then put an image on an entity, and the others combine these steps. The class keeps no
 * state of its own: the popup is reached later through UiTestPopup.instance, and the driver
 * receives its targets through field assignments.
 */
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Islehold.Shell.Badges;
using Islehold.Toolkit.Popups;
using Islehold.Toolkit.UI;

namespace Islehold.Scenes.Debug;

/// <summary>
/// A debug scene with every interface widget: sliced panels and buttons, a toggle, a slider, filled bars,
/// rich-text and literal labels, a scrolling list and a grid, badges, and a popup that fades and scales in and
/// out on real time. Sizes are in canvas units of the 1080x1920 reference screen.
/// </summary>
public static class UiTestSceneBuilder
{
    public const int SceneIndex = 100;

    private static readonly Color Ink = new(0.23f, 0.16f, 0.1f, 1f);
    private static readonly Color Cream = new(1f, 0.97f, 0.88f, 1f);

    public static void Build(Scene scene)
    {
        var events = scene.CreateEntity("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<EventSystemDeduplicator>();
        scene.CreateEntity("PopupManager").AddComponent<PopupManager>();
        // The driver creates its badges through this manager when it starts, and skips them if no
        // instance exists.
        var indicators = scene.CreateEntity("IndicatorManager").AddComponent<IndicatorManager>();
        // BuildBadge is handed over as a delegate, so each badge is built from code rather than
        // from an entity already placed in the scene.
        indicators.notificationPrefab = new Prefab("Badge", BuildBadge);

        var root = scene.CreateEntity("UiTestCanvas", rectTransform: true);
        root.AddComponent<Canvas>();
        // The background hangs on the root canvas, not on the safe area, so it also fills the
        // margins that the safe area leaves free.
        var background = Element(root.Transform, "Background", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        background.AddComponent<Image>().Color = new Color(0.36f, 0.62f, 0.72f, 1f);

        var safe = Element(root.Transform, "SafeArea", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        safe.AddComponent<NotchSafeArea>().topSafeAreaOffset = 20f;

        // Anchored to the top centre, the ribbon covers 15 to 165 units below the top edge (90
        // plus or minus half of 150). The pills and round buttons are centred at 230 and the card
        // starts at 330, so moving one band means checking the next.
        var ribbon = Element(safe.Transform, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(760, 150));
        Sprite(ribbon, "ui_ribbon_gold");
        // Raising only the bottom offset by 20 shrinks the label's rect from below, which moves
        // the centred title up by 10 units.
        Text(ribbon.Transform, "Title", "Interface test", 64, TextAlignment.MiddleCenter, Cream).RectTransform.OffsetMin = new Vector2(0, 20);

        var gold = Pill(safe.Transform, "Gold", new Vector2(40, -230), "<sprite name=icon_gold> 1,250");
        var gems = Pill(safe.Transform, "Gems", new Vector2(400, -230), "<sprite name=icon_gem> 38");

        var shopButton = RoundButton(safe.Transform, "ShopButton", new Vector2(1, 1), new Vector2(-110, -230), "icon_shop");
        var raidButton = RoundButton(safe.Transform, "RaidButton", new Vector2(1, 1), new Vector2(-270, -230), "icon_raid");

        // The widget card: a vertical stack of rows.
        var card = Element(safe.Transform, "Card", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(1000, 100));
        // With the pivot on the top edge the card grows downwards from 330 when its height
        // changes; a centred pivot would push it up into the buttons.
        card.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        Sliced(card, "ui_panel");
        var stack = card.AddComponent<VerticalLayoutGroup>();
        stack.Padding = new Padding(50, 50, 50, 50);
        stack.Spacing = 28;
        stack.ChildControlWidth = true;
        // The fitted height replaces the 100 given above. The seven rows add up to 682, six gaps
        // of 28 make 168 and the padding 100, so the card is 950 high and ends 1280 below the top
        // of the safe area. The list and grid take 40 to 560 from the bottom, so there is little
        // room for more rows.
        stack.FitHeight = true;

        var buttons = Row(card.Transform, "Buttons", 140);
        var buttonRow = buttons.AddComponent<HorizontalLayoutGroup>();
        // The three buttons need 280 + 280 + 250 plus two gaps of 25, which is 860 of the 900
        // units left inside the card's padding.
        buttonRow.Spacing = 25;
        TextButton(buttons.Transform, "Play", "ui_button_green_normal", "Play", 280);
        var open = TextButton(buttons.Transform, "OpenPopup", "ui_button_blue_normal", "Popup", 280);
        var off = TextButton(buttons.Transform, "Disabled", "ui_button_normal", "Off", 250);
        off.Interactable = false;

        var toggleRow = Row(card.Transform, "ToggleRow", 88);
        // Pulling the right edge in by 200 keeps the label clear of the toggle, which takes the
        // last 160 units of the row.
        Text(toggleRow.Transform, "PauseLabel", "Pause game (time scale 0)", 44, TextAlignment.MiddleLeft, Ink).RectTransform.OffsetMax = new Vector2(-200, 0);
        var toggleEntity = Element(toggleRow.Transform, "Toggle", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(160, 88));
        Sprite(toggleEntity, "ui_toggle_off");
        var check = Element(toggleEntity.Transform, "On", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var checkImage = Sprite(check, "ui_toggle_on");
        // The checkmark covers the whole toggle, so it is taken out of raycasts and taps land on
        // the toggle's own image below it.
        checkImage.RaycastTarget = false;
        var toggle = toggleEntity.AddComponent<Toggle>();
        toggle.Checkmark = checkImage;

        var sliderRow = Row(card.Transform, "SliderRow", 72);
        // The anchors stretch across the row, so the size's X is relative: -40 means 40 units
        // narrower than the row, while 48 is the real height.
        var sliderBack = Element(sliderRow.Transform, "Slider", new Vector2(0, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(-40, 48));
        Sliced(sliderBack, "ui_slider_bg");
        var fill = Element(sliderBack.Transform, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Sliced(fill, "ui_slider_fill").RaycastTarget = false;
        // Here the anchors stretch vertically, so the handle is 24 units taller than the track: 48
        // + 24 = 72, exactly the row's height.
        var handle = Element(sliderBack.Transform, "Handle", new Vector2(0.5f, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(72, 24));
        Sprite(handle, "ui_slider_handle").RaycastTarget = false;
        var slider = sliderBack.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // The value is set once both rects are assigned, so the fill and the handle are already
        // known to the slider at that point.
        slider.Value = 0.6f;

        var bars = Row(card.Transform, "Bars", 120);
        // Centred 330 from the left with a width of 660, the bar starts flush with the row's left
        // edge.
        var barBack = Element(bars.Transform, "HealthBack", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(660, 56));
        barBack.AddComponent<Image>().Color = new Color(0.3f, 0.12f, 0.1f, 1f);
        // A stretched rect with a size of -8 leaves a border of 4 units of the backing on each
        // side.
        var bar = Element(barBack.Transform, "Health", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8, -8));
        var barImage = bar.AddComponent<Image>();
        barImage.Color = new Color(0.35f, 0.85f, 0.3f, 1f);
        barImage.Type = ImageType.Filled;
        // This bar stays at 0.7. The driver animates only the dial below, between 0.3 and 1.0
        // (0.65 plus or minus 0.35).
        barImage.FillAmount = 0.7f;
        var dial = Element(bars.Transform, "Clock", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(110, 110));
        var dialImage = Sprite(dial, "icon_clock");
        dialImage.Type = ImageType.Filled;
        dialImage.FillMethod = FillMethod.Radial360;

        var rich = Row(card.Transform, "RichText", 150);
        Text(rich.Transform, "Rich", "Colours: <color=#D23C2C>red</color>, <color=#2E8B3A>green</color> and a gem <sprite name=icon_gem> inline. Long lines wrap inside the card.",
            40, TextAlignment.UpperLeft, Ink);
        var literal = Row(card.Transform, "Literal", 56);
        var literalLabel = Text(literal.Transform, "Literal", "Literal: <color=#FF0000>tags shown</color>", 36, TextAlignment.MiddleLeft, new Color(0.4f, 0.3f, 0.25f, 1f));
        // With rich text off, the colour tag in the string is drawn as plain characters instead of
        // being applied.
        literalLabel.RichText = false;
        var clockRow = Row(card.Transform, "Clock", 56);
        // The caption is only a placeholder: the driver rewrites it with the current game time on
        // every update.
        var clockLabel = Text(clockRow.Transform, "Time", "Game time", 36, TextAlignment.MiddleLeft, new Color(0.4f, 0.3f, 0.25f, 1f));

        // A scrolling list and a grid side by side under the card.
        var view = Element(safe.Transform, "ListView", new Vector2(0, 0), new Vector2(0, 0), new Vector2(290, 300), new Vector2(500, 520));
        Sliced(view, "ui_panel_dark");
        var scroll = view.AddComponent<ScrollView>();
        // The mask sits inside the frame's border so rows scroll under it, not over it.
        var viewport = Element(view.Transform, "Viewport", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-24, -24));
        viewport.AddComponent<RectMask>();
        // Anchored along the viewport's top edge, the content takes the viewport's width; its
        // height of 100 is provisional, because the layout group below fits it to the rows.
        var content = Element(viewport.Transform, "Content", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 100));
        // The top pivot keeps the first row at the top while the fitted height extends downwards.
        content.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.Padding = Padding.All(12);
        list.Spacing = 14;
        list.ChildControlWidth = true;
        // Twelve rows of 96, eleven gaps of 14 and 24 of padding make 1330 units against a
        // viewport of 496 (520 - 24), so the list has 834 units to scroll.
        list.FitHeight = true;
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content.RectTransform;
        for (int i = 1; i <= 12; i++)
        {
            // The width of 100 is overridden, since the layout group controls its children's
            // width; only the height of 96 counts.
            var row = Element(content.Transform, "Row" + i, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 96));
            Sliced(row, "ui_slot");
            row.AddComponent<Button>();
            Text(row.Transform, "Label", $"List row {i}", 40, TextAlignment.MiddleCenter, Ink);
        }

        var gridBox = Element(safe.Transform, "Grid", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-290, 300), new Vector2(500, 520));
        Sliced(gridBox, "ui_panel");
        var grid = gridBox.AddComponent<GridLayoutGroup>();
        // Padding leaves 420 of the 500 units. Three cells and two gaps take 400 and a fourth cell
        // would need 540, so the nine icons form three rows of three.
        grid.CellSize = new Vector2(120, 120);
        grid.Spacing = new Vector2(20, 20);
        grid.Padding = Padding.All(40);
        grid.ChildAlignment = TextAlignment.MiddleCenter;
        // Each name serves both as the cell's entity name and as its sprite's catalogue key. The
        // order matters too, because badges are attached to cells by index further down.
        var icons = new[] { "shop_barracks", "shop_blacksmith", "shop_farm", "shop_gold_mine", "shop_medical_tent", "shop_tavern", "shop_tower_archer", "shop_tower_cannon", "ui_lock" };
        var gridCells = new List<RectTransform>();
        foreach (var name in icons)
        {
            var cell = Element(gridBox.Transform, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(120, 120));
            Sprite(cell, name);
            gridCells.Add(cell.RectTransform!);
        }

        var popup = BuildPopup(root.Transform);
        // The popup is looked up at the moment of the click, not captured, and a click does
        // nothing if no instance exists then.
        open.OnClick.AddListener(() => { if (UiTestPopup.HasInstance) UiTestPopup.instance.Show(); });

        var driver = scene.CreateEntity("Driver").AddComponent<UiTestSceneDriver>();
        // The driver reads these fields when it starts, so they must be filled here first. It
        // alternates corners by index: shop, barracks cell and gold pill get their badge at the
        // upper right, raid and gold mine cell at the upper left.
        driver.badged = new[] { shopButton.RectTransform!, raidButton.RectTransform!, gridCells[0], gridCells[3], gold.RectTransform! };
        driver.radial = dialImage;
        driver.clockLabel = clockLabel;
        driver.pauseToggle = toggle;
        _ = gems;
        _ = popup;
    }

    /// <summary>
    /// The shade and the framed panel are siblings under the popup entity. Only the panel carries
    /// the PopupAnimator, while the canvas, its group and the visibility controller sit on the
    /// parent and cover both.
    /// </summary>
    private static Entity BuildPopup(Transform parent)
    {
        var e = Element(parent, "Popup", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        e.AddComponent<Canvas>();
        e.AddComponent<CanvasGroup>();
        // The popup has to begin hidden, because the driver first shows it half a second after the
        // start.
        e.AddComponent<CanvasVisibilityController>().startHidden = true;
        e.AddComponent<PopupRenderOptimizer>();
        e.AddComponent<UiTestPopup>();
        var shade = Element(e.Transform, "Shade", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        shade.AddComponent<Image>().Color = new Color(0.05f, 0.05f, 0.1f, 0.45f);

        var panel = Element(e.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(760, 620));
        Sliced(panel, "popup_frame");
        panel.AddComponent<PopupAnimator>();
        var title = Text(panel.Transform, "Title", "A popup", 60, TextAlignment.MiddleCenter, Cream);
        // Text returns a label stretched over its whole parent, so the title is re-anchored to the
        // panel's top edge. Size and position come after the anchors because both are measured
        // from them: the result is a band 150 high, 10 below the top.
        title.RectTransform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        title.RectTransform.Pivot = new Vector2(0.5f, 1f);
        title.RectTransform.SizeDelta = new Vector2(0, 150);
        title.RectTransform.AnchoredPosition = new Vector2(0, -10);
        var body = Text(panel.Transform, "Body", "It fades and grows in on real time, so it works while the game is paused.\n<color=#2E8B3A>Tap the cross to close it.</color>", 40, TextAlignment.UpperCenter, Ink);
        // These insets leave the body 640 by 280 units of the 760 by 620 panel, below the title
        // and above most of the button.
        body.RectTransform.OffsetMin = new Vector2(60, 150);
        body.RectTransform.OffsetMax = new Vector2(-60, -190);
        var ok = TextButton(panel.Transform, "Ok", "ui_button_green_normal", "OK", 300);
        var okRect = ok.RectTransform;
        // TextButton leaves its anchors at the parent's corner for a layout group to place. The
        // panel has no such group, so the button is anchored to the bottom centre by hand.
        okRect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        okRect.AnchoredPosition = new Vector2(0, 110);
        ok.Entity.AddComponent<PopupHider>();
        // Centred 20 units inside the corner with a size of 130, the cross sticks out 45 units
        // beyond the panel's top and right edges.
        var close = RoundButton(panel.Transform, "Close", new Vector2(1, 1), new Vector2(-20, -20), "icon_close", "ui_button_round_red");
        close.AddComponent<PopupHider>();
        return e;
    }

    /// <summary>
    /// The entity gets no parent and no position here; placing it is left to the indicator code.
    /// Raycasts are off so that a badge does not take the taps meant for the button under it.
    /// </summary>
    private static Entity BuildBadge()
    {
        var e = new Entity("Badge", rectTransform: true);
        e.RectTransform!.SizeDelta = new Vector2(56, 56);
        var image = e.AddComponent<Image>();
        image.Sprite = SpriteCatalog.Find("ui_badge");
        image.RaycastTarget = false;
        e.AddComponent<Indicator>();
        return e;
    }

    /// <summary>
    /// Where the two anchors coincide, size is the real size; where they differ, it is added to the
    /// stretched span, so zero fills the parent and a negative value insets it. Position is the
    /// offset from the anchors to the pivot.
    /// </summary>
    private static Entity Element(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var e = new Entity(name, parent, rectTransform: true);
        var rt = e.RectTransform!;
        rt.SetAnchors(anchorMin, anchorMax);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return e;
    }

    /// <summary>
    /// Meant for children of the card: its vertical group places the row and replaces the width of
    /// 100, so only the height is kept.
    /// </summary>
    private static Entity Row(Transform parent, string name, float height) =>
        Element(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, height));

    private static Image Sprite(Entity e, string sprite)
    {
        var image = e.AddComponent<Image>();
        image.Sprite = SpriteCatalog.Find(sprite);
        return image;
    }

    /// <summary>
    /// A sliced image keeps its borders at their own size and stretches the middle, so one sprite
    /// suits boxes of many sizes.
    /// </summary>
    private static Image Sliced(Entity e, string sprite)
    {
        var image = Sprite(e, sprite);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>
    /// The label fills its parent, and callers that need a margin or a band change the returned
    /// label's rect afterwards.
    /// </summary>
    private static Label Text(Transform parent, string name, string text, float size, TextAlignment alignment, Color color)
    {
        var e = Element(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var label = e.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color;
        return label;
    }

    /// <summary>
    /// The height is fixed at 140, the same as the card's button row. The caption's bottom is
    /// raised by 12, which lifts the text 6 units above the centre.
    /// </summary>
    private static Button TextButton(Transform parent, string name, string sprite, string caption, float width)
    {
        var e = Element(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(width, 140));
        Sliced(e, sprite);
        var caption_ = Text(e.Transform, "Caption", caption, 52, TextAlignment.MiddleCenter, Cream);
        caption_.RectTransform.OffsetMin = new Vector2(0, 12);
        return e.AddComponent<Button>();
    }

    /// <summary>
    /// One anchor serves as both minimum and maximum, so the button keeps its 130 by 130 size at
    /// any screen size. The entity is returned, not the Button, because callers need its rect or
    /// add a PopupHider to it.
    /// </summary>
    private static Entity RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, string icon, string back = "ui_button_round")
    {
        var e = Element(parent, name, anchor, anchor, position, new Vector2(130, 130));
        Sprite(e, back);
        var glyph = Element(e.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(80, 80));
        Sprite(glyph, icon).RaycastTarget = false;
        e.AddComponent<Button>();
        return e;
    }

    private static Entity Pill(Transform parent, string name, Vector2 position, string text)
    {
        // Adding half the width of 300 turns the given position into the pill's left edge: 40
        // becomes a centre at 190, covering 40 to 340.
        var e = Element(parent, name, new Vector2(0, 1), new Vector2(0, 1), position + new Vector2(150, 0), new Vector2(300, 96));
        Sliced(e, "ui_pill");
        var label = Text(e.Transform, "Amount", text, 46, TextAlignment.MiddleCenter, Cream);
        label.RaycastTarget = false;
        return e;
    }
}
