/*
 * Builds the shop popup, the building info popup and the button that opens the shop, and returns
 * the pieces the scene needs as Parts. Build makes the popup first, then its scrolling grid, then
 * one card per kind inside the grid's content, and registers the cards with the popup. Each card
 * carries three controllers on one entity, for display, purchase and lock, and Card gives each the
 * child objects it works on. The info popup is built separately and is joined to the shop only
 * through the returned record.
 */
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Islehold.Battlefield.Buildings;
using Islehold.Meta;
using Islehold.Scenes.Templates;

namespace Islehold.Scenes;

/// <summary>
/// The building shop of the home scene: the shop popup with one card per kind in a scrolling grid, the info
/// popup about a kind, and the round shop button that opens the shop.
/// </summary>
public static class ShopBuilder
{
    /// <summary>
    /// Used for the grid's cells as well as the card itself. The width is tight: the panel's 1020
    /// less 50 on each side and 35 of padding on each side leaves 850, exactly three cards and two
    /// gaps (3 x 270 + 2 x 20). A wider card or gap drops the grid to two columns.
    /// </summary>
    public static readonly Vector2 CardSize = new(270f, 400f);
    private static readonly Vector2 PanelSize = new(1020f, 1560f);

    public sealed record Parts(BuildingPopup Shop, BuildingInfoPopup Info, Button ShopButton, List<BuildingDisplayer> Cards);

    /// <summary>The popups go under <paramref name="popupParent"/>; the button under <paramref name="hud"/> at its upper-right corner.</summary>
    public static Parts Build(Transform popupParent, Transform hud, IEnumerable<BuildingSO> kinds, Vector2 buttonOffset)
    {
        var root = PopupTemplate.Root(popupParent, "BuildingPopup");
        var shop = root.AddComponent<BuildingPopup>();
        var panel = PopupTemplate.Panel(root, "popup_frame", PanelSize, "Shop");
        PopupTemplate.CloseButton(panel);
        var content = ScrollingGrid(panel.Transform);
        var cards = new List<BuildingDisplayer>();
        // Cards follow the order of kinds, which is enumerated once. The popup's list and the
        // returned list are separate but hold the same displayers, so a card added to one later
        // does not appear in the other. With no kinds the shop is built with an empty grid.
        foreach (var kind in kinds) cards.Add(Card(content, kind));
        shop.displayers.AddRange(cards);

        var info = BuildInfoPopup(popupParent);

        // Anchored to the upper-right corner, so buttonOffset needs negative x and y to bring the
        // button inward.
        var shopButton = PopupTemplate.OpenerButton<BuildingPopupOpener>(hud, "ShopButton", "icon_shop", new Vector2(1f, 1f), buttonOffset, 170f);
        return new Parts(shop, info, shopButton, cards);
    }

    private static Transform ScrollingGrid(Transform panel)
    {
        var view = UiElements.Stretched(panel, "Cards");
        view.RectTransform!.OffsetMin = new Vector2(50f, 50f);
        // The top edge stops 20 below the header band, so scrolled cards are cut off by the mask
        // before they reach the title.
        view.RectTransform.OffsetMax = new Vector2(-50f, -PopupTemplate.HeaderBand - 20f);
        var scroll = view.AddComponent<ScrollView>();
        view.AddComponent<RectMask>();
        // An invisible image that takes presses, so a drag that starts in a gap between cards
        // still lands on the view.
        UiElements.Image(view, null, takesPresses: true).Color = Color.Clear;

        var content = UiElements.Element(view.Transform, "Content", new Vector2(0.5f, 1f), new Vector2(0f, 100f), Vector2.Zero);
        // The anchors now span the viewport's top edge, so a SizeDelta.X of 0 means exactly as
        // wide as the viewport. The height of 100 is only a starting value, since the grid's
        // FitHeight adjusts it to the rows.
        content.RectTransform!.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.RectTransform.SizeDelta = new Vector2(0f, 100f);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(20f, 40f);
        // Room for the badges that sit on the cards' upper-left corners.
        grid.Padding = new Padding(35, 35, 40, 30);
        grid.ChildAlignment = TextAlignment.UpperCenter;
        grid.FitHeight = true;
        scroll.Viewport = view.RectTransform;
        scroll.Content = content.RectTransform;
        return content.Transform;
    }

    private static BuildingDisplayer Card(Transform parent, BuildingSO kind)
    {
        // Anchor and offset are zero because the grid layout places the card.
        var card = UiElements.Element(parent, "Card_" + kind.AssetName, Vector2.Zero, CardSize, Vector2.Zero);
        var background = UiElements.Image(card, "popup_shop_card", sliced: true, takesPresses: true);
        var tap = card.AddComponent<Button>();
        tap.TargetGraphic = background;

        var icon = UiElements.Element(card.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(190f, 190f), new Vector2(0f, 10f));
        var iconImage = UiElements.Image(icon, null);

        // The name and the owned tick show together, once the kind is owned and unlocked.
        var name = UiElements.Stretched(card.Transform, "Name");
        name.RectTransform!.OffsetMin = new Vector2(16f, 0f);
        name.RectTransform.OffsetMax = new Vector2(-16f, -22f);
        var nameLabel = UiElements.Label(name, kind.buildingName, 40f, TextAlignment.UpperCenter, PopupTemplate.Cream);
        // The tick is a child of the name's entity, so switching that entity on or off moves both
        // together.
        UiElements.Image(UiElements.Element(name.Transform, "Owned", new Vector2(0.5f, 0f), new Vector2(90f, 90f), new Vector2(0f, 30f)), "icon_check");

        var bought = UiElements.Element(card.Transform, "Buy", new Vector2(0.5f, 0f), new Vector2(230f, 104f), new Vector2(0f, 22f));
        var buyImage = UiElements.Image(bought, "ui_button_green_normal", sliced: true, takesPresses: true);
        var buyButton = bought.AddComponent<Button>();
        buyButton.TargetGraphic = buyImage;
        PopupTemplate.AddFeedback(bought);
        var costText = UiElements.Stretched(bought.Transform, "Cost");
        // Raising only the bottom edge by 8 shifts the centred price up by 4 on the button face.
        costText.RectTransform!.OffsetMin = new Vector2(0f, 8f);
        var cost = UiElements.Label(costText, "", 46f, TextAlignment.MiddleCenter, Color.White);
        cost.InlineSprites = [GemGlyph()];

        // Added after the name and the buy button, so it draws over them; at 0.82 opacity they
        // still show through faintly.
        var locked = UiElements.Stretched(card.Transform, "Lock");
        UiElements.Image(locked, "popup_shop_card_locked", sliced: true).Color = new Color(1f, 1f, 1f, 0.82f);
        UiElements.Image(UiElements.Element(locked.Transform, "Padlock", new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), new Vector2(0f, 20f)), "ui_lock");
        var reason = UiElements.Element(locked.Transform, "Reason", new Vector2(0.5f, 0f), new Vector2(250f, 80f), new Vector2(0f, 36f));
        var reasonLabel = UiElements.Label(reason, "", 38f, TextAlignment.MiddleCenter, PopupTemplate.Ink);

        var displayer = card.AddComponent<BuildingDisplayer>();
        displayer.buildingSO = kind;
        displayer.button = tap;
        displayer.nameText = nameLabel;
        displayer.buildingIcon = iconImage;
        // This controller and the next get only their own widgets, not the kind, which is set on
        // the displayer of the same entity.
        var buy = card.AddComponent<BuildingBoughtController>();
        buy.button = buyButton;
        buy.boughtHolder = bought;
        buy.costText = cost;
        var unlock = card.AddComponent<BuildingUnlockController>();
        unlock.lockHolder = locked;
        unlock.lockReasonText = reasonLabel;
        return displayer;
    }

    private static BuildingInfoPopup BuildInfoPopup(Transform parent)
    {
        var root = PopupTemplate.Root(parent, "BuildingInfoPopup");
        var info = root.AddComponent<BuildingInfoPopup>();
        // The title is left empty but its "Title" child is still needed: the lookup below finds it
        // by name and stores its label. Renaming that child in the panel template would make this
        // method throw.
        var panel = PopupTemplate.Panel(root, "popup_frame", new Vector2(860f, 960f), "");
        PopupTemplate.CloseButton(panel);
        var icon = UiElements.Element(panel.Transform, "Icon", new Vector2(0.5f, 1f), new Vector2(300f, 300f), new Vector2(0f, -PopupTemplate.HeaderBand - 40f));
        info.buildingIcon = UiElements.Image(icon, null);
        // The kind's name goes into the header band.
        info.nameText = panel.Transform.Find("Title")!.Entity.GetComponent<Label>();
        var description = UiElements.Stretched(panel.Transform, "Description");
        description.RectTransform!.OffsetMin = new Vector2(70f, 70f);
        // The icon begins 40 below the header band and is 300 high, so starting the text at 370
        // leaves a gap of 30.
        description.RectTransform.OffsetMax = new Vector2(-70f, -PopupTemplate.HeaderBand - 370f);
        info.desText = UiElements.Label(description, "", 44f, TextAlignment.UpperCenter, PopupTemplate.Ink);
        info.desText.WordWrap = true;
        return info;
    }

    /// <summary>The gem icon under the name the price text uses inline ("Gem").</summary>
    private static Sprite GemGlyph()
    {
        // Inline sprites are matched by name, so the catalog's sprite is wrapped in a new one
        // called "Gem" with the same texture, area and metrics. The catalog's own entry keeps its
        // name.
        var gem = SpriteCatalog.Get("icon_gem");
        return new Sprite("Gem", gem.Texture, gem.Rect, gem.Pivot, gem.PixelsPerUnit, gem.Border);
    }
}
