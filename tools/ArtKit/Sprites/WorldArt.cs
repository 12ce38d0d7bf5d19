/*
 * Paints small world sprites straight onto a Skia canvas in fixed pixel coordinates, so a painter
 * fits only the canvas size that WorldSprites registers for it. Layers go on in call order, back
 * to front. The arrow and cannonball gather their parts in a Figure before drawing, while the bar
 * methods return a painter closed over its size and colour.
 */
using ArtKit.Drawing;
using SkiaSharp;

namespace ArtKit.Sprites;

/// <summary>Painters for cells, bars, projectiles, the shadow and the flat white square.</summary>
public static class WorldArt
{
    public static void CellLocked(SKCanvas c)
    {
        var shape = Shapes.RoundRect(10, 10, 108, 108, 20);
        Ink.Fill(c, shape, Palette.WithAlpha(Palette.Ink, 0.22f));
        using var dash = Ink.StrokePaint(Palette.WithAlpha(Palette.Cream, 0.85f), 5);
        // Dashes are 16 on and 11 off. The phase of 4 starts the pattern inside a dash, so the
        // first one is only 12 long.
        dash.PathEffect = SKPathEffect.CreateDash([16, 11], 4);
        c.DrawPath(shape, dash);
    }

    public static void CellOwned(SKCanvas c)
    {
        var shape = Shapes.RoundRect(8, 8, 112, 112, 20);
        Ink.Fill(c, shape, Palette.WithAlpha(Palette.Cream, 0.16f));
        // The wide stroke must come first: the 4 wide cream line then covers its middle and leaves
        // 2.5 of dark rim on each side.
        Ink.Stroke(c, shape, Palette.WithAlpha(Palette.Ink, 0.35f), 9);
        Ink.Stroke(c, shape, Palette.WithAlpha(Palette.Cream, 0.9f), 4);
    }

    public static void CellHighlight(SKCanvas c)
    {
        var shape = Shapes.RoundRect(9, 9, 110, 110, 20);
        // Half of 16 reaches 8 outwards from the edge at 9, so the halo stops 1 pixel short of the
        // canvas border.
        Ink.Stroke(c, shape, Palette.WithAlpha(Palette.GoldLight, 0.35f), 16);
        Ink.Fill(c, shape, Palette.WithAlpha(Palette.GoldLight, 0.18f));
        Ink.Stroke(c, shape, Palette.Ink, 9);
        Ink.Stroke(c, shape, Palette.Gold, 5);
    }

    public static Action<SKCanvas> BarBackground(float w, float h) => c =>
    {
        // A radius of half the height gives semicircular ends: 96 x 20 yields a 93 x 17 shape with
        // radius 8.5.
        var shape = Shapes.RoundRect(1.5f, 1.5f, w - 3, h - 3, (h - 3) / 2);
        Ink.Fill(c, shape, Palette.Ink);
        Ink.Fill(c, Shapes.RoundRect(4, 4, w - 8, h - 8, (h - 8) / 2), new SKColor(0x55, 0x3E, 0x38));
    };

    public static Action<SKCanvas> BarFill(float w, float h, SKColor colour) => c =>
    {
        // Uses the same inset of 4 as the inner trough of BarBackground, so a fill of equal size
        // lands exactly on it; change both together.
        var shape = Shapes.RoundRect(4, 4, w - 8, h - 8, (h - 8) / 2);
        Ink.Gradient(c, shape, Palette.Lighten(colour, 0.25f), Palette.Darken(colour, 0.1f));
        Ink.Fill(c, Shapes.RoundRect(8, 5, w - 16, (h - 8) * 0.35f, 2), Palette.WithAlpha(Palette.White, 0.4f));
    };

    public static void Shadow(SKCanvas c) => Ink.GroundShadow(c, 48, 20, 46, 18, 0.4f);

    public static void White(SKCanvas c) => c.Clear(SKColors.White);

    public static void Arrow(SKCanvas c)
    {
        var f = new Figure(3f);
        f.Shape(Shapes.Poly(4, 3, 14, 3, 18, 8, 14, 13, 4, 13, 9, 8), Palette.Red, 0.4f);
        // The shaft overlaps the feathers (x 10 to 18) and the head (x 42 to 44), so no gap shows
        // at the joins.
        f.Stroke(Shapes.Line(10, 8, 44, 8), Palette.WoodLight, 3.5f);
        f.Shape(Shapes.Poly(42, 2, 55, 8, 42, 14), Palette.Steel, 0.3f);
        f.Draw(c);
    }

    public static void Cannonball(SKCanvas c)
    {
        var f = new Figure(3.5f);
        f.Shape(Shapes.Circle(16, 16, 11.5f), Palette.Iron);
        f.Draw(c);
        Ink.Fill(c, Shapes.Ellipse(12, 11, 4, 2.5f), Palette.WithAlpha(Palette.White, 0.6f));
    }

    public static void MagicBolt(SKCanvas c)
    {
        Ink.Glow(c, 44, 16, 18, Palette.Magic, 0.9f);
        var tail = new SKPath();
        tail.MoveTo(4, 16);
        tail.QuadTo(24, 6, 44, 8);
        tail.LineTo(44, 24);
        tail.QuadTo(24, 26, 4, 16);
        tail.Close();
        using (var paint = new SKPaint { IsAntialias = true })
        {
            // Fades from transparent at the tail's tip, x = 4, to nearly opaque at x = 44, where
            // the star and orb cover its blunt end.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(4, 0), new SKPoint(44, 0),
                [Palette.Magic.WithAlpha(0), Palette.WithAlpha(Palette.Magic, 0.9f)], null, SKShaderTileMode.Clamp);
            c.DrawPath(tail, paint);
        }
        var core = Shapes.Star(46, 16, 6, 13, 7, 0);
        Ink.Fill(c, core, Palette.Magic);
        Ink.Stroke(c, core, Palette.PurpleDark, 2.5f);
        Ink.Fill(c, Shapes.Circle(46, 16, 6), Palette.MagicLight);
        Ink.Fill(c, Shapes.Circle(46, 16, 3), Palette.White);
    }
}
