using ArtKit.Atlas;

namespace ArtKit.Sprites;

public static class FxSprites
{
    public static void Register(SpriteCatalog catalog) { }
}
