/*
 * Gives KitBuilder a Write call whose empty body creates no file.
 */
using ArtKit.Atlas;

namespace ArtKit.Docs;

public static class SpriteReadme
{
    public static void Write(SpriteCatalog catalog, string path) { }
}
