/*
 * Holds the kit's shared colours and the arithmetic that derives tints and transparency from them.
 * Darken and Lighten both go through Mix, which blends channel by channel, while WithAlpha only
 * swaps the opacity. The colours are fixed values, so changing one repaints whatever uses it at
 * the next run of the kit.
 */
using SkiaSharp;

namespace ArtKit.Drawing;

/// <summary>The kit's warm island palette. Every sprite takes its colours from here.</summary>
public static class Palette
{
    /// <summary>
    /// Figure uses this for silhouettes and inner outlines and GroundShadow for its shading, so a
    /// change here shows on nearly everything the building painters draw.
    /// </summary>
    public static readonly SKColor Ink = new(0x2E, 0x1F, 0x1B);
    /// <summary>
    /// Slightly warm, unlike SKColors.White, which Figure uses for its opacity layer.
    /// </summary>
    public static readonly SKColor White = new(0xFF, 0xFB, 0xF2);
    public static readonly SKColor Cream = new(0xFF, 0xEE, 0xC8);
    public static readonly SKColor Parchment = new(0xF6, 0xDE, 0xA8);

    public static readonly SKColor Grass = new(0x86, 0xC8, 0x4E);
    public static readonly SKColor GrassDark = new(0x5C, 0xA0, 0x3A);
    public static readonly SKColor GrassLight = new(0xA8, 0xDB, 0x62);
    public static readonly SKColor FallGrass = new(0xD6, 0xB0, 0x4A);
    public static readonly SKColor FallGrassDark = new(0xAE, 0x84, 0x30);
    public static readonly SKColor FallGrassLight = new(0xE8, 0xC8, 0x62);
    public static readonly SKColor Sand = new(0xF4, 0xD9, 0x8E);
    public static readonly SKColor SandDark = new(0xD8, 0xB2, 0x68);
    public static readonly SKColor Dirt = new(0xC8, 0x8E, 0x58);
    public static readonly SKColor DirtDark = new(0xA0, 0x6A, 0x3E);
    public static readonly SKColor Cliff = new(0xB0, 0x78, 0x48);

    public static readonly SKColor Water = new(0x3C, 0xB4, 0xD8);
    public static readonly SKColor WaterDeep = new(0x2B, 0x8C, 0xC4);
    public static readonly SKColor WaterLight = new(0x7A, 0xD8, 0xEA);
    public static readonly SKColor Foam = new(0xE6, 0xFA, 0xFF);

    /// <summary>
    /// On the castle's front towers this is the body, StoneLight the band below the roof and
    /// StoneDark the brick marks, so the three need to stay distinguishable.
    /// </summary>
    public static readonly SKColor Stone = new(0xBE, 0xB5, 0xA8);
    public static readonly SKColor StoneDark = new(0x8E, 0x84, 0x7A);
    public static readonly SKColor StoneLight = new(0xDA, 0xD2, 0xC4);
    public static readonly SKColor Wood = new(0xB0, 0x6E, 0x3C);
    public static readonly SKColor WoodDark = new(0x7C, 0x4A, 0x28);
    public static readonly SKColor WoodLight = new(0xD0, 0x92, 0x58);
    public static readonly SKColor Iron = new(0x6C, 0x70, 0x7A);
    public static readonly SKColor Steel = new(0xC8, 0xD2, 0xDC);

    /// <summary>
    /// Also paints the walls of the farm's barn, not just the barracks roof, so a change shows on
    /// both.
    /// </summary>
    public static readonly SKColor RoofRed = new(0xE0, 0x56, 0x3C);
    public static readonly SKColor RoofBlue = new(0x3F, 0x82, 0xD6);
    public static readonly SKColor RoofSlate = new(0x5E, 0x6A, 0x86);
    public static readonly SKColor RoofGreen = new(0x4E, 0xA8, 0x62);
    public static readonly SKColor Canvas = new(0xF4, 0xEC, 0xDA);

    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x3A);
    public static readonly SKColor GoldDark = new(0xE0, 0x8E, 0x24);
    public static readonly SKColor GoldLight = new(0xFF, 0xEC, 0x8A);
    public static readonly SKColor Gem = new(0xC8, 0x5A, 0xF0);
    public static readonly SKColor GemDark = new(0x8A, 0x36, 0xC8);
    public static readonly SKColor GemLight = new(0xF0, 0xB4, 0xFF);

    public static readonly SKColor Blue = new(0x3E, 0x86, 0xE0);
    public static readonly SKColor BlueDark = new(0x2A, 0x5C, 0xB0);
    public static readonly SKColor Red = new(0xE6, 0x4B, 0x3C);
    public static readonly SKColor RedDark = new(0xB0, 0x30, 0x2A);
    public static readonly SKColor Green = new(0x5C, 0xC0, 0x48);
    public static readonly SKColor GreenDark = new(0x3C, 0x8E, 0x34);
    public static readonly SKColor Orange = new(0xF6, 0x9A, 0x2E);
    public static readonly SKColor OrangeDark = new(0xC8, 0x6A, 0x1C);
    public static readonly SKColor Purple = new(0x86, 0x56, 0xC8);
    public static readonly SKColor PurpleDark = new(0x5C, 0x36, 0x96);
    public static readonly SKColor Grey = new(0xA8, 0xA4, 0xA0);
    public static readonly SKColor GreyDark = new(0x78, 0x74, 0x70);

    public static readonly SKColor Skin = new(0xFF, 0xCC, 0x9A);
    public static readonly SKColor SkinDark = new(0xE4, 0xA0, 0x70);
    public static readonly SKColor Goblin = new(0x96, 0xC8, 0x4A);
    public static readonly SKColor GoblinDark = new(0x6A, 0x9A, 0x32);
    public static readonly SKColor LeafFall = new(0xF0, 0x8A, 0x2C);
    public static readonly SKColor LeafFallRed = new(0xD8, 0x50, 0x30);
    public static readonly SKColor LeafFallYellow = new(0xF8, 0xC0, 0x3A);
    public static readonly SKColor Fire = new(0xFF, 0x9A, 0x2A);
    public static readonly SKColor FireLight = new(0xFF, 0xE0, 0x6A);
    public static readonly SKColor Smoke = new(0xE8, 0xE2, 0xDA);
    /// <summary>
    /// Rims the chimney puffs that are filled with Smoke, and must stay darker than it for the
    /// puffs to read as separate.
    /// </summary>
    public static readonly SKColor SmokeDark = new(0x9A, 0x92, 0x8C);
    public static readonly SKColor Magic = new(0xB8, 0x6A, 0xFF);
    public static readonly SKColor MagicLight = new(0xEE, 0xD0, 0xFF);

    /// <summary>
    /// Blends toward a warm dark brown instead of black. The target borrows the colour's own alpha,
    /// so opacity is unchanged: a red of 200 darkened by 0.25 becomes 162.
    /// </summary>
    public static SKColor Darken(SKColor c, float amount) => Mix(c, new SKColor(0x30, 0x18, 0x20, c.Alpha), amount);

    /// <summary>
    /// Blends toward a warm cream, again keeping the alpha. A channel already above the target goes
    /// down: a blue of 255 lightened by 1 ends at 234.
    /// </summary>
    public static SKColor Lighten(SKColor c, float amount) => Mix(c, new SKColor(0xFF, 0xFA, 0xEA, c.Alpha), amount);

    /// <summary>
    /// A t of 0 gives a and 1 gives b, with alpha blended like the colours. Values of t outside
    /// that range extrapolate until a channel reaches 0 or 255.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Subtracting bytes yields an int, so a falling channel works too: 200 toward 100 at 0.25
        // gives 175. The clamp comes before the cast, which would otherwise wrap.
        static byte L(byte x, byte y, float t) => (byte)Math.Clamp((int)MathF.Round(x + (y - x) * t), 0, 255);
        return new SKColor(L(a.Red, b.Red, t), L(a.Green, b.Green, t), L(a.Blue, b.Blue, t), L(a.Alpha, b.Alpha, t));
    }

    /// <summary>
    /// Replaces the colour's alpha instead of multiplying it, so an already translucent colour
    /// loses its old opacity. The fraction is rounded and clamped: 0.25 gives 64, and anything
    /// below 0 gives 0.
    /// </summary>
    public static SKColor WithAlpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp((int)MathF.Round(alpha * 255), 0, 255));
}
