using ArtKit.Atlas;

namespace ArtKit.Sprites;

public static class HomeSprites
{
    public static void Register(SpriteCatalog catalog) { }
    public static void WriteAppIcon(string dir) { }
}
