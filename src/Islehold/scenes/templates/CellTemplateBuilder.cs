using System.Numerics;
using Engine;
using Islehold.Battlefield.Cells;
using Islehold.Battlefield.Grid;

namespace Islehold.Scenes.Templates;

/// <summary>The template of every island cell: its look, its tap collider on the "Node" layer and its price label.</summary>
public static class CellTemplateBuilder
{
    public const string TemplateName = "Cell";
    public static readonly Color LockedColour = new(1f, 1f, 1f, 0.85f);

    // the plain white sprite is 8 px at 128 px per unit
    private const float WhiteSpriteUnits = 8f / 128f;

    public static Prefab Create() => new(TemplateName, Build);

    private static Entity Build()
    {
        var e = new Entity(TemplateName) { Layer = Layers.Node };
        var sr = e.AddComponent<SpriteRenderer>();
        sr.SortingLayerName = IslandArt.CellSortingLayer;
        sr.Sprite = SpriteCatalog.Find("cell_locked");

        // Taps find the cell through the body its collider belongs to.
        e.AddComponent<Rigidbody>().IsKinematic = true;
        var box = e.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 1f);
        box.IsTrigger = true;

        var cell = e.AddComponent<Cell>();
        var label = new Entity("Price", e.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        // a dark plate under the price keeps it readable on grass; plate and price are drawn over the
        // buildings and units, so a tall building on the cell in front never hides a price behind it
        var plate = new Entity("Plate", label.Transform);
        plate.Transform.LocalScale = new Vector3(0.78f, 0.34f, 1f) / WhiteSpriteUnits;
        var plateSprite = plate.AddComponent<SpriteRenderer>();
        plateSprite.Sprite = SpriteCatalog.Find("white");
        plateSprite.Color = new Color(0.1f, 0.12f, 0.1f, 0.55f);
        plateSprite.SortingLayerName = IslandArt.LabelSortingLayer;
        var text = label.AddComponent<TextRenderer>();
        text.FontSize = 0.3f;
        text.SortingLayerName = IslandArt.LabelSortingLayer;
        text.SortingOrder = 1;
        text.InlineSprites = SpriteCatalog.TryGet("icon_gold", out var gold) ? [gold] : null;

        var purchasable = e.AddComponent<PurchasableCell>();
        purchasable.cell = cell;
        purchasable.costTmp = text;
        purchasable.purchasableTextColor = Color.FromHex("#8CFF7A");
        purchasable.notPurchasableTextColor = Color.FromHex("#FF6B5E");

        var visual = e.AddComponent<CellVisual>();
        visual.cell = cell;
        visual.sr = sr;
        visual.lockedSprite = SpriteCatalog.Find("cell_locked");
        visual.unlockedSprite = SpriteCatalog.Find("cell_owned");
        visual.lockedColor = LockedColour;
        visual.unlockedColor = Color.White;

        e.AddComponent<CellBuildingHanlder>().cellVisual = visual;
        e.AddComponent<ClickableCell>().cell = cell;
        return e;
    }
}
