using SkiaSharp;

namespace ArtKit.Atlas;

/// <summary>A sprite painted into its own bitmap and given its place (top-left, y down) on the atlas page.</summary>
public sealed class PackedSprite(SpriteDef def, SKBitmap bitmap)
{
    public SpriteDef Def { get; } = def;
    public SKBitmap Bitmap { get; } = bitmap;
    public int X { get; set; }
    public int Y { get; set; }
}
