/*
 * Paints trees, rocks and bushes, choosing shapes by variant and colours by environment. Each prop
 * lays its ground shadow first, then draws an outlined figure, then puts details on top. Trees and
 * bushes take their irregular parts from a generator seeded by variant and season, so the order of
 * the random calls is part of the picture. Leaf is shared with the grass tiles.
 */
using ArtKit.Drawing;
using SkiaSharp;

namespace ArtKit.Sprites;

/// <summary>Painters for the island decoration props: trees, rocks and bushes.</summary>
public static class PropArt
{
    public const int TreeWidth = 128, TreeHeight = 160;
    /// <summary>
    /// The ground line: the shadow is centred on this height, and the trunks end just below it.
    /// </summary>
    public const float TreeBaseY = 146;
    public const int SmallWidth = 96, SmallHeight = 80;
    public const float SmallBaseY = 66;
    private const float O = 5f;

    public static void Tree(SKCanvas c, Environment env, int variant)
    {
        Ink.GroundShadow(c, 64, TreeBaseY, 40, 11);
        var f = new Figure(O);
        // The seed depends only on variant and season; variant 1 in fall gives 101 + 17 + 1000 =
        // 1118. Adding or moving a random call changes whatever is drawn after it.
        var rng = new Rng((uint)(101 + variant * 17 + (env == Environment.Fall ? 1000 : 0)));
        if (variant == 2)
        {
            f.Shape(Shapes.RoundRect(57, 112, 14, 36, 4), Palette.WoodDark);
            // The tiers overlap, each starting above the bottom of the one below it, so no trunk
            // shows between them. This variant returns early and uses no random numbers.
            f.Shape(Shapes.Poly(64, 54, 104, 122, 24, 122), Palette.Darken(env.Pine, 0.1f));
            f.Shape(Shapes.Poly(64, 30, 96, 88, 32, 88), env.Pine);
            f.Shape(Shapes.Poly(64, 8, 86, 54, 42, 54), Palette.Lighten(env.Pine, 0.1f));
            f.Draw(c);
            Ink.Fill(c, Shapes.Poly(64, 14, 48, 50, 56, 50), Palette.WithAlpha(Palette.White, 0.25f));
            return;
        }
        f.Shape(Shapes.Union(Shapes.RoundRect(56, 90, 16, 58, 5), Shapes.Capsule(64, 110, 82, 94, 4)), Palette.Wood);
        var canopy = variant == 0
            ? Shapes.Puff(64, 68, 52, 50, 7, 22, rng)
            : Shapes.Union(Shapes.Puff(64, 80, 50, 36, 6, 18, rng), Shapes.Puff(64, 44, 36, 32, 5, 16, rng));
        f.Shape(canopy, env.Canopy, 1.6f);
        f.Draw(c);
        // Leafy highlights and a few fruits or falling leaves.
        for (int i = 0; i < 4; i++)
        {
            float x = rng.Range(34, 84), y = rng.Range(40, 84);
            Ink.Fill(c, Shapes.Ellipse(x, y, 9, 5), Palette.WithAlpha(env.CanopyLight, 0.8f));
        }
        for (int i = 0; i < 3; i++)
        {
            float x = rng.Range(36, 92), y = rng.Range(56, 100);
            // An ink disc 1.5 units larger underneath serves as the fruit's outline.
            Ink.Fill(c, Shapes.Circle(x, y, 4.5f), Palette.Ink);
            Ink.Fill(c, Shapes.Circle(x, y, 3f), env.Accent);
        }
    }

    public static void Rock(SKCanvas c, Environment env, int variant)
    {
        Ink.GroundShadow(c, 48, SmallBaseY, 38, 9);
        var f = new Figure(O);
        if (variant == 0)
        {
            f.Shape(Shapes.Union(Shapes.Ellipse(44, 48, 30, 22), Shapes.Ellipse(62, 56, 22, 14)), Palette.Stone, 1.4f);
            f.Shape(Shapes.Ellipse(22, 60, 12, 8), Palette.StoneDark);
        }
        else
        {
            f.Shape(Shapes.Poly(14, 66, 24, 30, 48, 18, 72, 28, 84, 66), Palette.Stone, 1.4f);
            f.Line(Shapes.Polyline(48, 22, 44, 44, 56, 60), Palette.StoneDark, 3);
        }
        f.Draw(c);
        Ink.Fill(c, Shapes.Ellipse(36, 36, 9, 5), Palette.WithAlpha(Palette.White, 0.45f));
        if (env == Environment.Fall)
            for (int i = 0; i < 3; i++)
                Leaf(c, 30 + i * 16, 30 + (i % 2) * 8, i * 50, i % 2 == 0 ? Palette.LeafFall : Palette.LeafFallRed);
        else
        {
            // The moss is cut to the rock so it cannot spill past the edge. The rock coordinates
            // are repeated from above, so change both places together.
            var moss = Shapes.Intersect(Shapes.Ellipse(40, 28, 22, 10), variant == 0 ? Shapes.Ellipse(44, 48, 30, 22) : Shapes.Poly(14, 66, 24, 30, 48, 18, 72, 28, 84, 66));
            Ink.Fill(c, moss, Palette.WithAlpha(Palette.GrassDark, 0.85f));
        }
    }

    public static void Bush(SKCanvas c, Environment env, int variant)
    {
        Ink.GroundShadow(c, 48, SmallBaseY, 40, 9);
        var rng = new Rng((uint)(303 + variant * 31 + (env == Environment.Fall ? 1000 : 0)));
        var f = new Figure(O);
        var body = variant == 0
            ? Shapes.Puff(48, 46, 38, 24, 6, 14, rng)
            : Shapes.Union(Shapes.Puff(34, 48, 24, 20, 5, 11, rng), Shapes.Puff(62, 44, 26, 24, 5, 12, rng));
        f.Shape(body, env.Bush, 1.4f);
        f.Draw(c);
        for (int i = 0; i < 3; i++)
            Ink.Fill(c, Shapes.Ellipse(rng.Range(24, 70), rng.Range(30, 46), 7, 4), Palette.WithAlpha(env.CanopyLight, 0.75f));
        // Variant 0 gets four berries in the accent colour, the others two in white.
        for (int i = 0; i < (variant == 0 ? 4 : 2); i++)
        {
            float x = rng.Range(22, 74), y = rng.Range(38, 60);
            Ink.Fill(c, Shapes.Circle(x, y, 4), Palette.Ink);
            Ink.Fill(c, Shapes.Circle(x, y, 2.6f), variant == 0 ? env.Accent : Palette.White);
        }
    }

    public static void Leaf(SKCanvas c, float x, float y, float angle, SKColor colour)
    {
        c.Save();
        // Turning about the leaf's own centre keeps it at (x, y), and the restore stops the turn
        // from affecting later drawing.
        c.RotateDegrees(angle, x, y);
        var leaf = Shapes.Ellipse(x, y, 6, 3.2f);
        Ink.Fill(c, leaf, colour);
        Ink.Stroke(c, leaf, Palette.Ink, 2);
        c.Restore();
    }
}
