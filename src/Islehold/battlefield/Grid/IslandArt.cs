using Engine;
using Islehold.Battlefield.Cells;

namespace Islehold.Battlefield.Grid;

/// <summary>
/// The island's tiles and props, made from the art kit by sprite prefix ("tile_default_ground",
/// "prop_fall_tree"), the way a level names its environment. One instance per prefix for each run.
/// </summary>
public static class IslandArt
{
    public const string GroundSortingLayer = "Ground";
    public const string WaterSortingLayer = "Water";
    public const string CellSortingLayer = "Cells";
    public const string PropSortingLayer = "Units";
    public const string LabelSortingLayer = "Effects";

    private static readonly Dictionary<string, object> Made = new(StringComparer.Ordinal);

    static IslandArt() => Runtime.Started += _ => { lock (Made) Made.Clear(); };

    /// <summary>The draw order of the island's layers, below everything that stands on it.</summary>
    public static void DefineSortingLayers()
    {
        SortingLayers.Define("Background", -1000);
        SortingLayers.Define(WaterSortingLayer, -200);
        SortingLayers.Define(GroundSortingLayer, -100);
        SortingLayers.Define(CellSortingLayer, -50);
        SortingLayers.Define(PropSortingLayer, 0);
        SortingLayers.Define(LabelSortingLayer, 100);
    }

    /// <summary>Open ground with a shore against empty positions; it joins any other tile. None for an empty prefix.</summary>
    public static TileBase? GroundTile(string? prefix) => Cached("ground:", prefix, p => EdgedTile(new FriendRuleTile(), p, 4));

    /// <summary>An owned cell's ground, edged with grass wherever its neighbour is another tile.</summary>
    public static TileBase? ConstructTile(string? prefix) => Cached("construct:", prefix, p => EdgedTile(new RuleTile(), p, 2));

    /// <summary>Open water in its variants.</summary>
    public static TileBase? WaterTile(string? prefix) => Cached("water:", prefix, p =>
    {
        var variants = Variants(p, 2);
        var tile = new RuleTile { Name = p, DefaultSprite = variants.FirstOrDefault() };
        if (variants.Length > 0) tile.Rules.Add(new RuleTileRule(variants, new RuleNeighbour[8]));
        return tile;
    });

    /// <summary>A prop template standing on its base, showing one of the prefix's variants.</summary>
    public static Prefab? Prop(string? prefix) => Cached("prop:", prefix, p =>
    {
        var variants = Variants(p, 8);
        return new Prefab(p, () =>
        {
            var e = new Entity(p);
            var sr = e.AddComponent<SpriteRenderer>();
            sr.SortingLayerName = PropSortingLayer;
            sr.Sprite = variants.FirstOrDefault();
            var prop = e.AddComponent<IslandProp>();
            prop.variants = variants;
            prop.sr = sr;
            return e;
        });
    });

    private static T? Cached<T>(string kind, string? prefix, Func<string, T> make) where T : class
    {
        if (string.IsNullOrEmpty(prefix)) return null;
        lock (Made)
        {
            if (Made.TryGetValue(kind + prefix, out var made)) return (T)made;
            var fresh = make(prefix);
            Made[kind + prefix] = fresh;
            return fresh;
        }
    }

    private static Sprite[] Variants(string prefix, int max)
    {
        var list = new List<Sprite>();
        for (int i = 0; i < max; i++)
            if (SpriteCatalog.TryGet(prefix + "_" + i, out var s)) list.Add(s);
        return list.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="tile"/> with the prefix's edged ground: fifteen edge rules over the four sides (the
    /// sprite suffix names the open sides), then the four concave corners, then the plain interior with up to
    /// <paramref name="interiorVariants"/> variants. Sprites the catalog lacks leave their rule out.
    /// </summary>
    public static RuleTile EdgedTile(RuleTile tile, string prefix, int interiorVariants)
    {
        const RuleNeighbour T = RuleNeighbour.This, X = RuleNeighbour.NotThis, A = RuleNeighbour.Any;
        var interior = Variants(prefix, interiorVariants);
        tile.Name = prefix;
        tile.DefaultSprite = interior.FirstOrDefault();
        for (int mask = 1; mask < 16; mask++)
        {
            bool n = (mask & 1) != 0, e = (mask & 2) != 0, s = (mask & 4) != 0, w = (mask & 8) != 0;
            string sides = (n ? "n" : "") + (e ? "e" : "") + (s ? "s" : "") + (w ? "w" : "");
            if (!SpriteCatalog.TryGet(prefix + "_edge_" + sides, out var sprite)) continue;
            tile.Rules.Add(new RuleTileRule(sprite, A, n ? X : T, A, w ? X : T, e ? X : T, A, s ? X : T, A));
        }
        foreach (var (corner, neighbours) in new (string, RuleNeighbour[])[]
        {
            ("ne", [A, T, X, T, T, A, T, A]),
            ("nw", [X, T, A, T, T, A, T, A]),
            ("se", [A, T, A, T, T, A, T, X]),
            ("sw", [A, T, A, T, T, X, T, A]),
        })
        {
            if (SpriteCatalog.TryGet(prefix + "_inner_" + corner, out var sprite)) tile.Rules.Add(new RuleTileRule(sprite, neighbours));
        }
        if (interior.Length > 0) tile.Rules.Add(new RuleTileRule(interior, new RuleNeighbour[8]));
        return tile;
    }
}
