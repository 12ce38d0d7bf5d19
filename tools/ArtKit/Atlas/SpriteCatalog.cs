/*
 * Collects the atlases and the sprite definitions that belong to them. An atlas comes from
 * AddAtlas first and is then passed to World or Ui, which fill in the pixel density (and for Ui a
 * centred pivot) and forward to Add, where the checks are made. Nothing is painted here: the paint
 * action is only stored in the SpriteDef.
 */
using SkiaSharp;

namespace ArtKit.Atlas;

/// <summary>Every atlas and sprite of the kit. Sprite names are unique across all atlases.</summary>
public sealed class SpriteCatalog
{
    public const int WorldPixelsPerUnit = 128;
    public const int UiPixelsPerUnit = 100;

    /// <summary>
    /// Shared by all atlases and compared ordinally, so names that differ only in case count as
    /// different.
    /// </summary>
    private readonly HashSet<string> names = new(StringComparer.Ordinal);

    public List<AtlasDef> Atlases { get; } = [];

    public AtlasDef AddAtlas(string name, int pageWidth, string purpose)
    {
        var atlas = new AtlasDef(name, pageWidth, purpose);
        Atlases.Add(atlas);
        return atlas;
    }

    public void Add(AtlasDef atlas, string name, int width, int height, float pivotX, float pivotY,
        int pixelsPerUnit, string meaning, Action<SKCanvas> paint, int[]? border = null)
    {
        if (!names.Add(name))
            throw new InvalidOperationException($"Sprite name used twice: {name}");
        // The 4 is ShelfPacker.Padding on both sides. The packer starts a new shelf for a sprite
        // that does not fit but never splits or rejects one, so a 256 px page takes widths up to
        // 252.
        if (width + 4 > atlas.PageWidth)
            throw new InvalidOperationException($"Sprite {name} is wider than atlas {atlas.Name}");
        atlas.Sprites.Add(new SpriteDef(name, width, height, pivotX, pivotY, pixelsPerUnit, border, meaning, paint));
    }

    /// <summary>A world sprite (128 px per unit).</summary>
    public void World(AtlasDef atlas, string name, int width, int height, float pivotX, float pivotY,
        string meaning, Action<SKCanvas> paint, int[]? border = null)
        => Add(atlas, name, width, height, pivotX, pivotY, WorldPixelsPerUnit, meaning, paint, border);

    /// <summary>An interface sprite (sizes at the 1080x1920 reference resolution).</summary>
    public void Ui(AtlasDef atlas, string name, int width, int height, string meaning,
        Action<SKCanvas> paint, int[]? border = null)
        => Add(atlas, name, width, height, 0.5f, 0.5f, UiPixelsPerUnit, meaning, paint, border);
}
