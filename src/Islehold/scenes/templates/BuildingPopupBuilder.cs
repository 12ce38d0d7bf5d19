using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Islehold.Battlefield.Buildings;
using Islehold.Battlefield.Placement;

namespace Islehold.Scenes.Templates;

/// <summary>
/// The building placement popup: a parchment panel that sits above its cell with a sideways-scrolling row of
/// entries (icon, name, stock badge), and the entry template. The panel is as wide as its entries up to four;
/// past that, a sign at each end of the row shows that more lie that way.
/// </summary>
public static class BuildingPopupBuilder
{
    public static readonly Vector2 PopupSize = new(970f, 330f);
    private const float SideInset = 36f;
    public static readonly Vector2 EntrySize = new(210f, 260f);
    private static readonly Color Ink = Color.FromHex("#3B2314");

    /// <summary>The popup under <paramref name="parent"/> (a full-screen interface element) and its scene manager.</summary>
    public static BuildingPopupManager Build(Scene scene, Transform parent, BuildingDatabaseSO database)
    {
        var root = UiElements.Element(parent, "BuildingPopup", Vector2.Zero, PopupSize, Vector2.Zero);
        root.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        UiElements.Image(root, "ui_panel", sliced: true, takesPresses: true);

        var view = UiElements.Stretched(root.Transform, "List");
        view.RectTransform!.OffsetMin = new Vector2(SideInset, 34f);
        view.RectTransform.OffsetMax = new Vector2(-SideInset, -34f);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        view.AddComponent<RectMask>();
        UiElements.Image(view, null, takesPresses: true).Color = Color.Clear;

        var content = UiElements.Element(view.Transform, "Content", new Vector2(0f, 0.5f), new Vector2(100f, EntrySize.Y), Vector2.Zero);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 18f;
        row.ChildAlignment = TextAlignment.MiddleLeft;
        row.FitWidth = true;
        scroll.Viewport = view.RectTransform;
        scroll.Content = content.RectTransform;
        AddScrollHints(root, scroll);
        var fit = root.AddComponent<Toolkit.UI.FitWidthToRow>();
        fit.row = content.RectTransform;
        fit.margins = 2 * SideInset;
        fit.minWidth = EntrySize.X + 2 * SideInset;
        fit.maxWidth = PopupSize.X;

        var controller = root.AddComponent<BuildingPopupController>();
        controller.buildingDatabase = database;
        controller.buildingPrefab = new Prefab("BuildingPopupEntry", BuildEntry);
        controller.parentRect = content.RectTransform;
        controller.scrollRect = scroll;
        // just above the cell the popup points at
        controller.offset = new Vector3(0f, 34f, 0f);

        var manager = scene.CreateEntity("BuildingPopupManager").AddComponent<BuildingPopupManager>();
        manager.popupController = controller;
        return manager;
    }

    /// <summary>The signs sit on the panel's rim, over the ends of the row, and let presses through to the list.</summary>
    private static void AddScrollHints(Entity root, ScrollView scroll)
    {
        var hints = root.AddComponent<Toolkit.UI.ScrollEdgeHints>();
        hints.scroll = scroll;
        hints.before = Hint(root, "MoreBefore", "ui_scroll_left", 0f, 4f);
        hints.after = Hint(root, "MoreAfter", "ui_scroll_right", 1f, -4f);
    }

    private static Entity Hint(Entity root, string name, string sprite, float side, float offsetX)
    {
        var e = UiElements.Element(root.Transform, name, new Vector2(side, 0.5f), new Vector2(72f, 72f), new Vector2(offsetX, 0f));
        UiElements.Image(e, sprite);
        e.SetActive(false);
        return e;
    }

    private static Entity BuildEntry()
    {
        var e = PopupTemplate.SlotEntry("BuildingPopupEntry", EntrySize).Entity;

        var icon = UiElements.Element(e.Transform, "Icon", new Vector2(0.5f, 1f), new Vector2(160f, 160f), new Vector2(0f, -14f));
        var image = UiElements.Image(icon, null);

        var name = UiElements.Element(e.Transform, "Name", new Vector2(0.5f, 0f), new Vector2(EntrySize.X - 16f, 70f), new Vector2(0f, 12f));
        var label = UiElements.Label(name, string.Empty, 30f, TextAlignment.MiddleCenter, Ink);
        label.WordWrap = true;

        // inside the entry's corner: the list's mask cuts anything standing out of the row
        var holder = UiElements.Element(e.Transform, "Amount", new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-6f, -6f));
        UiElements.Image(holder, "ui_badge");
        var count = UiElements.Stretched(holder.Transform, "Count");
        var amount = UiElements.Label(count, "0", 36f, TextAlignment.MiddleCenter, Color.White);

        var entry = e.AddComponent<BuildingPopupButton>();
        entry.buildingTmp = label;
        entry.buildingImage = image;
        entry.buildingAmount = amount;
        entry.amountHolder = holder;
        return e;
    }
}
