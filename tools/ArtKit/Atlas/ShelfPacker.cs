namespace ArtKit.Atlas;

/// <summary>
/// Places sprites on rows ("shelves"), tallest first, each with a padding ring around it.
/// The order is fully determined by the sizes and the catalogue order, so output never shifts between runs.
/// </summary>
public static class ShelfPacker
{
    public const int Padding = 2;

    /// <returns>The page height used, rounded up to a multiple of 4.</returns>
    public static int Pack(IReadOnlyList<PackedSprite> sprites, int pageWidth)
    {
        var order = sprites
            .Select((s, i) => (s, i))
            .OrderByDescending(t => t.s.Def.Height)
            .ThenByDescending(t => t.s.Def.Width)
            .ThenBy(t => t.i)
            .Select(t => t.s)
            .ToList();

        int x = 0, y = 0, shelfHeight = 0;
        foreach (var sprite in order)
        {
            int w = sprite.Def.Width + 2 * Padding;
            int h = sprite.Def.Height + 2 * Padding;
            if (x + w > pageWidth)
            {
                y += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            sprite.X = x + Padding;
            sprite.Y = y + Padding;
            x += w;
            shelfHeight = Math.Max(shelfHeight, h);
        }
        int height = y + shelfHeight;
        return (height + 3) / 4 * 4;
    }
}
