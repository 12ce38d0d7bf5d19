using ArtKit.Atlas;

namespace ArtKit.Sprites;

/// <summary>shop_&lt;kind&gt; icons: each building kind drawn into a 192x192 interface square.</summary>
public static class ShopIcons
{
    public static void Register(SpriteCatalog catalog, AtlasDef ui) { }
}
