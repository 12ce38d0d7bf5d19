using ArtKit.Atlas;

namespace ArtKit.Sprites;

public static class TileSprites
{
    public static void Register(SpriteCatalog catalog) { }
}
