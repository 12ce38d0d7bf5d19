/*
 * Groups the ground, foliage and accent colours into one value, so that a painter such as the home
 * scenery can draw either season with the same code. Both instances are built once and shared.
 */
using ArtKit.Drawing;
using SkiaSharp;

namespace ArtKit.Sprites;

/// <summary>The colours of one island environment ("default" summer green, "fall" autumn gold).</summary>
public sealed record Environment(
    string Name,
    SKColor Grass, SKColor GrassDark, SKColor GrassLight,
    SKColor Canopy, SKColor CanopyDark, SKColor CanopyLight,
    SKColor Bush, SKColor Accent, SKColor Pine)
{
    public static readonly Environment Default = new("default",
        Palette.Grass, Palette.GrassDark, Palette.GrassLight,
        new SKColor(0x5C, 0xB0, 0x46), new SKColor(0x3E, 0x8A, 0x3A), new SKColor(0x8C, 0xD2, 0x5A),
        new SKColor(0x64, 0xB8, 0x4C), Palette.Red, new SKColor(0x3A, 0x8C, 0x5A));

    public static readonly Environment Fall = new("fall",
        Palette.FallGrass, Palette.FallGrassDark, Palette.FallGrassLight,
        Palette.LeafFall, Palette.LeafFallRed, Palette.LeafFallYellow,
        new SKColor(0xD8, 0x74, 0x34), Palette.LeafFallYellow, new SKColor(0x6A, 0x8A, 0x4A));

    /// <summary>
    /// Must stay below the two fields it lists, because static initialisers run from top to bottom
    /// and it would otherwise hold nulls.
    /// </summary>
    public static readonly Environment[] All = [Default, Fall];
}
