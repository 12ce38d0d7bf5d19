using SkiaSharp;

namespace ArtKit.Atlas;

/// <summary>One named sprite: its size, pivot and the code that paints it.</summary>
/// <param name="PivotX">0..1 from the left edge.</param>
/// <param name="PivotY">0..1 from the bottom edge.</param>
/// <param name="Border">Nine-slice border in pixels (left, bottom, right, top), or null.</param>
public sealed record SpriteDef(
    string Name,
    int Width,
    int Height,
    float PivotX,
    float PivotY,
    int PixelsPerUnit,
    int[]? Border,
    string Meaning,
    Action<SKCanvas> Paint);
