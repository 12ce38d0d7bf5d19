/*
 * Assembles one counter as a small tree of UI entities and returns the ResourceController that
 * sits on its root. The root comes first because the icon and the count are parented to its rect,
 * and the controller comes last because it is handed the icon's rect and the count's label. No
 * text is set here, and the starting count is only passed on to the controller.
 */
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Islehold.Shell;

namespace Islehold.Scenes;

/// <summary>A currency counter: a pill with the currency's icon on its left and the amount beside it.</summary>
public static class CurrencyCounterBuilder
{
    public static readonly Vector2 Size = new(340f, 112f);
    private const float IconSize = 112f;

    /// <summary>Builds the counter under <paramref name="parent"/>, anchored at its upper-left corner at <paramref name="offset"/>.</summary>
    public static ResourceController Build(Transform parent, ResourceType type, int startingCount, bool useLevelBasedSave, Vector2 offset)
    {
        var pill = new Entity(type + "Counter", parent, rectTransform: true);
        var rect = pill.RectTransform!;
        // Anchors and pivot share the upper-left corner, so the offset runs from the parent's
        // corner to the pill's own; a negative y moves it down.
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = Size;
        rect.AnchoredPosition = offset;
        var background = pill.AddComponent<Image>();
        background.Sprite = SpriteCatalog.Find("ui_pill");
        background.Type = ImageType.Sliced;
        background.RaycastTarget = false;

        var icon = new Entity("Icon", rect, rectTransform: true);
        var iconRect = icon.RectTransform!;
        iconRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        iconRect.SizeDelta = new Vector2(IconSize, IconSize);
        iconRect.AnchoredPosition = new Vector2(IconSize * 0.55f, 0f);
        var iconImage = icon.AddComponent<Image>();
        // Any type other than Gold gets the gem picture, so a further currency needs its own case
        // here.
        iconImage.Sprite = SpriteCatalog.Find(type == ResourceType.Gold ? "icon_gold" : "icon_gem");
        iconImage.RaycastTarget = false;

        // The flying copies write their amount here; the counter's own icon keeps it empty.
        var iconText = new Entity("Amount", iconRect, rectTransform: true);
        var iconTextRect = iconText.RectTransform!;
        // Anchored to the icon's right edge with a left pivot, so the text area extends rightwards
        // from the icon.
        iconTextRect.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        iconTextRect.Pivot = new Vector2(0f, 0.5f);
        iconTextRect.SizeDelta = new Vector2(200f, 80f);
        var iconLabel = iconText.AddComponent<Label>();
        iconLabel.FontSize = 52f;
        iconLabel.Alignment = TextAlignment.MiddleLeft;
        iconLabel.WordWrap = false;

        var count = new Entity("Count", rect, rectTransform: true);
        var countRect = count.RectTransform!;
        countRect.Stretch();
        // The insets leave 340 - (112 + 12) - 28 = 188 units of width for the number.
        countRect.OffsetMin = new Vector2(IconSize + 12f, 0f);
        countRect.OffsetMax = new Vector2(-28f, 0f);
        var countLabel = count.AddComponent<Label>();
        countLabel.FontSize = 56f;
        countLabel.Alignment = TextAlignment.MiddleRight;
        countLabel.WordWrap = false;
        countLabel.Color = Color.White;

        if (Application.IsDebugBuild) ResourceCheaterBuilder.Build(rect, type);

        var controller = pill.AddComponent<ResourceController>();
        // These fields are assigned after AddComponent returns, so code running inside that call
        // cannot see them yet.
        controller.resourceType = type;
        controller.startingCount = startingCount;
        controller.useLevelBasedSave = useLevelBasedSave;
        controller.resourceIcon = iconRect;
        controller.resourceCountText = countLabel;
        return controller;
    }
}
