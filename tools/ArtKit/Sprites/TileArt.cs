using ArtKit.Drawing;
using SkiaSharp;

namespace ArtKit.Sprites;

/// <summary>
/// Painters for the 128x128 island tiles. Edge tiles pull their shape in on open sides and run past the tile on
/// closed sides, so neighbouring tiles meet without seams; texture stays inside a safe margin for the same reason.
/// </summary>
public static class TileArt
{
    public const int Size = 128;
    private const float ShoreInset = 16f, BeachWidth = 12f, PlotInset = 10f, Overrun = 30f;

    public static string SideName(TileSides sides)
    {
        string name = "";
        if (sides.HasFlag(TileSides.North)) name += "n";
        if (sides.HasFlag(TileSides.East)) name += "e";
        if (sides.HasFlag(TileSides.South)) name += "s";
        if (sides.HasFlag(TileSides.West)) name += "w";
        return name;
    }

    /// <summary>A rectangle pulled in by <paramref name="inset"/> on open sides, rounded where two open sides meet.</summary>
    private static SKPath Inset(TileSides open, float inset, float radius)
    {
        bool n = open.HasFlag(TileSides.North), e = open.HasFlag(TileSides.East);
        bool s = open.HasFlag(TileSides.South), w = open.HasFlag(TileSides.West);
        float left = w ? inset : -Overrun, right = e ? Size - inset : Size + Overrun;
        float top = n ? inset : -Overrun, bottom = s ? Size - inset : Size + Overrun;
        return Shapes.RoundRect(left, top, right - left, bottom - top,
            n && w ? radius : 0, n && e ? radius : 0, s && e ? radius : 0, s && w ? radius : 0);
    }

    /// <summary>Grass with tufts, light patches and (in fall) leaves, kept inside a safe margin.</summary>
    public static void GrassTexture(SKCanvas c, Environment env, int variant)
    {
        c.DrawColor(env.Grass);
        var rng = new Rng((uint)(7 + variant * 13 + (env == Environment.Fall ? 500 : 0)));
        for (int i = 0; i < 2; i++)
            Ink.Fill(c, Shapes.Ellipse(rng.Range(30, 98), rng.Range(30, 98), rng.Range(12, 20), rng.Range(6, 10)), Palette.WithAlpha(env.GrassLight, 0.55f));
        int tufts = 3 + variant % 2;
        for (int i = 0; i < tufts; i++)
        {
            float x = rng.Range(20, 108), y = rng.Range(22, 106);
            Ink.Stroke(c, Shapes.Polyline(x - 6, y - 6, x - 2, y, x, y - 8, x + 2, y, x + 6, y - 5), env.GrassDark, 2.5f);
        }
        if (variant >= 2)
        {
            for (int i = 0; i < 3; i++)
            {
                float x = rng.Range(22, 106), y = rng.Range(22, 106);
                if (env == Environment.Fall)
                    PropArt.Leaf(c, x, y, rng.Range(0, 180), i % 2 == 0 ? Palette.LeafFall : Palette.LeafFallRed);
                else
                {
                    Ink.Fill(c, Shapes.Circle(x, y, 4), i % 2 == 0 ? Palette.White : Palette.LeafFallYellow);
                    Ink.Fill(c, Shapes.Circle(x, y, 1.6f), Palette.Gold);
                }
            }
        }
    }

    /// <summary>Ground meeting water on its open sides: foam, a cliff lip, a beach and the grass.</summary>
    public static void GroundEdge(SKCanvas c, Environment env, TileSides open, int variant)
    {
        c.ClipRect(new SKRect(0, 0, Size, Size));
        var land = Inset(open, ShoreInset, 30);
        var grass = Inset(open, ShoreInset + BeachWidth, 20);
        Ink.Stroke(c, land, Palette.WithAlpha(Palette.Foam, 0.75f), 14);
        using (var lip = Shapes.Transformed(land, SKMatrix.CreateTranslation(0, 7)))
        {
            Ink.Fill(c, lip, Palette.Cliff);
            Ink.Stroke(c, lip, Palette.Ink, 5);
        }
        Ink.Fill(c, land, Palette.Sand);
        c.Save();
        c.ClipPath(grass, SKClipOperation.Intersect, true);
        GrassTexture(c, env, variant);
        c.Restore();
        Ink.Stroke(c, grass, Palette.WithAlpha(env.GrassDark, 0.9f), 3);
        Ink.Stroke(c, land, Palette.Ink, 5);
    }

    /// <summary>An overlay for a concave corner: the diagonal neighbour is water while both sides are ground.</summary>
    public static void GroundInner(SKCanvas c, Environment env, float cornerX, float cornerY)
    {
        c.ClipRect(new SKRect(0, 0, Size, Size));
        Ink.Fill(c, Shapes.Circle(cornerX, cornerY, ShoreInset + BeachWidth + 1), env.Grass);
        Ink.Fill(c, Shapes.Circle(cornerX, cornerY, ShoreInset + BeachWidth - 1), Palette.Sand);
        Ink.Stroke(c, Shapes.Circle(cornerX, cornerY, ShoreInset + BeachWidth), Palette.WithAlpha(env.GrassDark, 0.9f), 3);
        Ink.Fill(c, Shapes.Circle(cornerX, cornerY, ShoreInset), Palette.Water);
        Ink.Stroke(c, Shapes.Circle(cornerX, cornerY, ShoreInset), Palette.Ink, 5);
    }

    /// <summary>An owned-cell plot of packed earth on grass, edged where the neighbour is not a plot.</summary>
    public static void Construct(SKCanvas c, Environment env, TileSides open, int variant)
    {
        c.ClipRect(new SKRect(0, 0, Size, Size));
        GrassTexture(c, env, 0);
        var plot = Inset(open, PlotInset, 22);
        Ink.Fill(c, plot, Palette.Dirt);
        c.Save();
        c.ClipPath(plot, SKClipOperation.Intersect, true);
        var rng = new Rng((uint)(41 + variant * 7));
        Ink.Fill(c, Shapes.Ellipse(rng.Range(40, 88), rng.Range(40, 88), 22, 10), Palette.WithAlpha(Palette.Lighten(Palette.Dirt, 0.3f), 0.6f));
        for (int i = 0; i < 4; i++)
        {
            float x = rng.Range(22, 106), y = rng.Range(22, 106);
            var pebble = Shapes.Ellipse(x, y, rng.Range(3, 5), rng.Range(2, 3.5f));
            Ink.Fill(c, pebble, Palette.StoneLight);
            Ink.Stroke(c, pebble, Palette.DirtDark, 1.5f);
        }
        for (int i = 0; i < 2; i++)
        {
            float x = rng.Range(26, 90), y = rng.Range(26, 100);
            Ink.Stroke(c, Shapes.Line(x, y, x + 12, y + 2), Palette.DirtDark, 2.5f);
        }
        // A soft inner shade along open edges.
        Ink.Stroke(c, Inset(open, PlotInset + 4, 18), Palette.WithAlpha(Palette.DirtDark, 0.45f), 6);
        c.Restore();
        Ink.Stroke(c, plot, Palette.Ink, 4);
    }

    public static void ConstructInner(SKCanvas c, Environment env, float cornerX, float cornerY)
    {
        c.ClipRect(new SKRect(0, 0, Size, Size));
        var notch = Shapes.Circle(cornerX, cornerY, PlotInset);
        Ink.Fill(c, notch, env.Grass);
        Ink.Stroke(c, notch, Palette.Ink, 4);
    }

    public static void Water(SKCanvas c, int variant)
    {
        c.DrawColor(Palette.Water);
        var rng = new Rng((uint)(900 + variant * 11));
        for (int i = 0; i < 3; i++)
        {
            float x = rng.Range(22, 86), y = rng.Range(24, 104);
            Ink.Stroke(c, Shapes.Curve(x, y, x + 10, y - 6, x + 20, y), Palette.WithAlpha(Palette.WaterLight, 0.8f), 3);
        }
        if (variant == 1)
            Ink.Fill(c, Shapes.Ellipse(rng.Range(40, 88), rng.Range(40, 88), 16, 6), Palette.WithAlpha(Palette.WaterDeep, 0.35f));
    }
}
