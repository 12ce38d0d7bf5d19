/*
 * Paints the interface icons, each from literal coordinates in a 96-unit square whose origin is
 * the top left and whose y grows downward. A painter adds parts to a new Figure, draws it, and
 * where needed puts finer detail on top with direct Ink calls; those must follow Draw, because the
 * figure's fills would cover them. Within a figure, parts added later cover earlier ones, so the
 * order of the calls is part of the picture. The painters keep no state between calls, and Scaled
 * wraps any of them that takes only a canvas to give another output size.
 */
using ArtKit.Drawing;
using SkiaSharp;

namespace ArtKit.Sprites;

/// <summary>Painters for the 96x96 interface icons (drawn in a 96-unit design square).</summary>
public static class IconArt
{
    /// <summary>
    /// Scaled divides by this, but the painters' coordinates are literals, so changing it alone
    /// rescales the art instead of giving it more room.
    /// </summary>
    public const float Size = 96f;
    /// <summary>
    /// Outline given to the figures. The silhouette is stroked at twice this, centred on the path,
    /// so 5 units show outside each part and shapes need that much room to the edge of the square.
    /// Inner lines come out at 5 * 0.6 = 3 units.
    /// </summary>
    private const float O = 5f;

    public static void Gold(SKCanvas c)
    {
        var f = new Figure(O);
        f.Shape(Shapes.Circle(48, 50, 36), Palette.Gold);
        f.Draw(c);
        Ink.Stroke(c, Shapes.Circle(47, 49, 25), Palette.GoldDark, 4);
        Ink.Fill(c, Shapes.Star(47, 50, 5, 15, 7), Palette.GoldDark);
        // Sits 1 unit left and 2 up from the dark star, which therefore shows as a raised edge at
        // the lower right.
        Ink.Fill(c, Shapes.Star(46, 48, 5, 15, 7), Palette.GoldLight);
        Ink.Fill(c, Shapes.Ellipse(32, 32, 8, 5), Palette.WithAlpha(Palette.White, 0.7f));
    }

    public static void Gem(SKCanvas c)
    {
        var f = new Figure(O);
        var outer = Shapes.Poly(16, 38, 32, 16, 64, 16, 80, 38, 48, 84);
        f.Shape(outer, Palette.Gem);
        f.Draw(c);
        // The facets share the corners (40, 38), (56, 38) and (48, 84) so that no gap opens
        // between them. The lower left and upper right facets are not painted here and keep the
        // figure's own shaded colour.
        Ink.Fill(c, Shapes.Poly(16, 38, 32, 16, 40, 38), Palette.GemLight);
        Ink.Fill(c, Shapes.Poly(40, 38, 56, 38, 48, 84), Palette.Lighten(Palette.Gem, 0.2f));
        Ink.Fill(c, Shapes.Poly(56, 38, 80, 38, 48, 84), Palette.GemDark);
        Ink.Fill(c, Shapes.Poly(32, 16, 64, 16, 56, 38, 40, 38), Palette.Lighten(Palette.Gem, 0.35f));
        Ink.Stroke(c, Shapes.Polyline(16, 38, 80, 38), Palette.Ink, 3);
        Ink.Stroke(c, Shapes.Polyline(32, 16, 40, 38, 48, 84, 56, 38, 64, 16), Palette.Ink, 3);
        // The facet fills run right up to the edge and cover the inner half of the figure's line,
        // so the outline is stroked again last.
        Ink.Stroke(c, outer, Palette.Ink, O);
        Ink.Fill(c, Shapes.Star(30, 28, 4, 7, 2), Palette.White);
    }

    public static void Heart(SKCanvas c)
    {
        var p = new SKPath();
        p.MoveTo(48, 82);
        // Runs from the bottom tip up the left lobe to the notch at (48, 32), then back down the
        // right. Each right-hand x is 96 minus its left-hand partner, such as 10 and 86, so an
        // edit to one side needs the same on the other.
        p.CubicTo(10, 56, 10, 22, 32, 20);
        p.CubicTo(42, 19, 47, 26, 48, 32);
        p.CubicTo(49, 26, 54, 19, 64, 20);
        p.CubicTo(86, 22, 86, 56, 48, 82);
        p.Close();
        var f = new Figure(O);
        f.Shape(p, Palette.Red);
        f.Draw(c);
        Ink.Fill(c, Shapes.Ellipse(32, 34, 8, 6), Palette.WithAlpha(Palette.White, 0.75f));
    }

    public static void Sword(SKCanvas c)
    {
        var f = new Figure(O);
        // The sword is laid out upright and turned about the centre, which puts the tip at the
        // upper right. Upright, the pommel and its outline would reach y = 99, outside the square;
        // on the diagonal they fit.
        using (f.Rotate(45, 48, 48))
        {
            f.Shape(Shapes.Poly(42, 62, 42, 14, 48, 4, 54, 14, 54, 62), Palette.Steel);
            f.Shape(Shapes.RoundRect(28, 60, 40, 9, 4), Palette.Gold);
            f.Shape(Shapes.RoundRect(43, 68, 10, 16, 3), Palette.WoodDark);
            f.Shape(Shapes.Circle(48, 88, 6), Palette.Gold);
            f.Line(Shapes.Line(48, 14, 48, 58), Palette.Lighten(Palette.Steel, 0.6f), 3);
        }
        f.Draw(c);
    }

    public static void Shield(SKCanvas c)
    {
        var p = new SKPath();
        p.MoveTo(48, 12);
        p.CubicTo(62, 20, 74, 20, 80, 20);
        p.CubicTo(80, 52, 70, 74, 48, 86);
        p.CubicTo(26, 74, 16, 52, 16, 20);
        p.CubicTo(22, 20, 34, 20, 48, 12);
        p.Close();
        var f = new Figure(O);
        f.Shape(p, Palette.Blue);
        f.Draw(c);
        // Cutting the right half out of the shield's own path lets the shade follow its curved
        // edge. It covers part of the outline, which is why that is stroked again at the end.
        var inner = Shapes.Intersect(p, Shapes.Rect(48, 0, 48, 96));
        Ink.Fill(c, inner, Palette.WithAlpha(Palette.BlueDark, 0.55f));
        Ink.Stroke(c, Shapes.Line(48, 16, 48, 82), Palette.Gold, 6);
        Ink.Stroke(c, Shapes.Line(22, 40, 74, 40), Palette.Gold, 6);
        Ink.Stroke(c, p, Palette.Ink, O);
    }

    public static void Clock(SKCanvas c)
    {
        var f = new Figure(O);
        f.Shape(Shapes.RoundRect(40, 6, 16, 10, 3), Palette.Gold);
        f.Shape(Shapes.Circle(48, 54, 36), Palette.White);
        f.Draw(c);
        Ink.Stroke(c, Shapes.Circle(48, 54, 28), Palette.StoneLight, 3);
        for (int i = 0; i < 12; i++)
        {
            // Steps of 30 degrees starting at three o'clock and going clockwise, as y grows
            // downward: i = 0 lands at (74, 54) and i = 3 at (48, 80). Multiples of three are the
            // larger quarter marks.
            float a = i * MathF.PI / 6f;
            Ink.Fill(c, Shapes.Circle(48 + 26 * MathF.Cos(a), 54 + 26 * MathF.Sin(a), i % 3 == 0 ? 3.5f : 2f), Palette.Ink);
        }
        // One line makes both hands, bending at the centre to read about four o'clock; the red hub
        // then covers the bend.
        Ink.Stroke(c, Shapes.Polyline(48, 32, 48, 54, 64, 62), Palette.Ink, 6);
        Ink.Fill(c, Shapes.Circle(48, 54, 5), Palette.Red);
    }

    public static void Hourglass(SKCanvas c)
    {
        var f = new Figure(O);
        f.Shape(Shapes.Poly(26, 18, 70, 18, 70, 24, 52, 48, 70, 72, 70, 78, 26, 78, 26, 72, 44, 48, 26, 24), Palette.Lighten(Palette.WaterLight, 0.5f));
        // The caps come after the glass and overlap its ends by 2 units, hiding them.
        f.Shape(Shapes.RoundRect(18, 10, 60, 10, 4), Palette.Wood);
        f.Shape(Shapes.RoundRect(18, 76, 60, 10, 4), Palette.Wood);
        f.Draw(c);
        Ink.Fill(c, Shapes.Poly(34, 28, 62, 28, 48, 44), Palette.Sand);
        Ink.Fill(c, Shapes.Poly(30, 74, 66, 74, 48, 58), Palette.Sand);
        Ink.Stroke(c, Shapes.Line(48, 44, 48, 66), Palette.SandDark, 3);
    }

    public static void Castle(SKCanvas c)
    {
        var f = new Figure(O);
        f.Shape(Shapes.Poly(14, 84, 14, 40, 22, 40, 22, 46, 30, 46, 30, 40, 38, 40, 38, 84), Palette.Stone);
        f.Shape(Shapes.Poly(58, 84, 58, 40, 66, 40, 66, 46, 74, 46, 74, 40, 82, 40, 82, 84), Palette.Stone);
        f.Shape(Shapes.Rect(30, 52, 36, 32), Palette.StoneLight);
        f.Shape(Shapes.Poly(30, 52, 48, 22, 66, 52), Palette.RoofBlue);
        // The four radii go clockwise from the top left, so only the top of the door is rounded
        // and its foot sits flat on the wall's base at y = 84.
        f.Shape(Shapes.RoundRect(40, 62, 16, 22, 8, 8, 0, 0), Palette.WoodDark);
        f.Draw(c);
        Ink.Stroke(c, Shapes.Line(48, 22, 48, 8), Palette.Ink, 3);
        Ink.Fill(c, Shapes.Poly(48, 8, 62, 12, 48, 16), Palette.Red);
    }

    public static void Settings(SKCanvas c)
    {
        var gear = Shapes.Union(Shapes.Circle(48, 48, 28), GearTeeth(48, 48, 8, 38, 12));
        var hole = Shapes.Circle(48, 48, 12);
        var f = new Figure(O);
        // The hole is cut from the path, not painted over, so the background shows through. The
        // silhouette spreads 5 units into it, leaving a radius of about 7 open.
        f.Shape(Shapes.Difference(gear, hole), Palette.StoneLight);
        f.Draw(c);
        Ink.Stroke(c, hole, Palette.Ink, O);
    }

    private static SKPath GearTeeth(float cx, float cy, int teeth, float r, float toothWidth)
    {
        var result = new SKPath();
        for (int i = 0; i < teeth; i++)
        {
            // Each tooth is built upright at the top, from radius r inward for 20 units, then
            // turned into place. With r = 38 it ends at radius 18, well inside the disc of 28 it
            // is joined to, so the union leaves no gap.
            var tooth = Shapes.RoundRect(cx - toothWidth / 2, cy - r, toothWidth, 20, 3);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 360f / teeth, cx, cy));
            // The first tooth replaces the empty starting path; later ones are merged so that
            // overlaps leave no inner edges.
            result = i == 0 ? tooth : Shapes.Union(result, tooth);
        }
        return result;
    }

    public static void Close(SKCanvas c)
    {
        var f = new Figure(O);
        // Stroked parts get a silhouette but no inner line, and both silhouettes are drawn before
        // either fill, so the arms cross without a dark seam.
        f.Stroke(Shapes.Line(26, 26, 70, 70), Palette.White, 16);
        f.Stroke(Shapes.Line(70, 26, 26, 70), Palette.White, 16);
        f.Draw(c);
    }

    public static void Check(SKCanvas c)
    {
        var f = new Figure(O);
        f.Stroke(Shapes.Polyline(20, 50, 40, 70, 76, 26), Palette.Green, 16);
        f.Draw(c);
    }

    public static void Speaker(SKCanvas c, bool on)
    {
        var f = new Figure(O);
        f.Shape(Shapes.Poly(14, 36, 30, 36, 52, 16, 52, 80, 30, 60, 14, 60), Palette.White);
        f.Draw(c);
        if (on)
        {
            // The arcs are outlined by hand: 9 units of ink under 4 of white leaves a 2.5-unit rim
            // on each side.
            Ink.Stroke(c, Shapes.Curve(62, 34, 72, 48, 62, 62), Palette.Ink, 9);
            Ink.Stroke(c, Shapes.Curve(70, 22, 90, 48, 70, 74), Palette.Ink, 9);
            Ink.Stroke(c, Shapes.Curve(62, 34, 72, 48, 62, 62), Palette.White, 4);
            Ink.Stroke(c, Shapes.Curve(70, 22, 90, 48, 70, 74), Palette.White, 4);
        }
        else
        {
            var x = new Figure(O * 0.8f);
            x.Stroke(Shapes.Line(62, 36, 84, 60), Palette.Red, 9);
            x.Stroke(Shapes.Line(84, 36, 62, 60), Palette.Red, 9);
            x.Draw(c);
        }
    }

    /// <summary>A phone; on, it shakes (wiggles at its sides); off, it lies still under a red cross like the muted speaker.</summary>
    public static void Vibrate(SKCanvas c, bool on)
    {
        var f = new Figure(O);
        f.Shape(Shapes.RoundRect(30, 12, 36, 72, 8), on ? Palette.Iron : Palette.Grey);
        f.Flat(Shapes.RoundRect(36, 20, 24, 50, 3), on ? Palette.WaterLight : Palette.StoneLight);
        f.Draw(c);
        if (on)
        {
            foreach (float s in new[] { -1f, 1f })
            {
                // Mirrors the wiggle about x = 48: s = -1 zigzags between 20 and 14, s = 1 between
                // 76 and 82.
                float x0 = 48 + s * 28;
                Ink.Stroke(c, Shapes.Polyline(x0, 30, x0 + s * 6, 38, x0, 46, x0 + s * 6, 54, x0, 62), Palette.Ink, 4);
            }
            return;
        }
        // The cross needs its own figure, drawn second. Inside the phone's figure its silhouette
        // would go down before the phone's fill and be hidden where they overlap.
        var x = new Figure(O * 0.8f);
        x.Stroke(Shapes.Line(60, 50, 84, 76), Palette.Red, 9);
        x.Stroke(Shapes.Line(84, 50, 60, 76), Palette.Red, 9);
        x.Draw(c);
    }

    /// <summary>A magnifier with a minus: holding the button zooms the view out.</summary>
    public static void ZoomOut(SKCanvas c)
    {
        var f = new Figure(O);
        // Added first so that the ring covers the handle's inner end.
        f.Stroke(Shapes.Line(60, 60, 82, 82), Palette.WoodDark, 16);
        f.Shape(Shapes.Difference(Shapes.Circle(40, 40, 28), Shapes.Circle(40, 40, 19)), Palette.Iron);
        // Fills the ring's hole exactly, covering the silhouette that spreads into it.
        f.Flat(Shapes.Circle(40, 40, 19), Palette.Lighten(Palette.WaterLight, 0.5f));
        f.Shape(Shapes.RoundRect(26, 35, 28, 10, 4), Palette.Ink);
        f.Draw(c);
    }

    public static void Home(SKCanvas c)
    {
        var f = new Figure(O);
        f.Shape(Shapes.Rect(24, 44, 48, 38), Palette.Cream);
        f.Shape(Shapes.Poly(12, 48, 48, 14, 84, 48), Palette.RoofRed);
        f.Shape(Shapes.RoundRect(40, 56, 16, 26, 6, 6, 0, 0), Palette.Wood);
        f.Draw(c);
    }

    public static void Play(SKCanvas c)
    {
        var f = new Figure(O);
        f.Shape(Shapes.Poly(30, 16, 80, 48, 30, 80), Palette.White);
        f.Draw(c);
    }

    public static void Shop(SKCanvas c)
    {
        var f = new Figure(O);
        f.Shape(Shapes.Rect(18, 44, 60, 40), Palette.Cream);
        f.Shape(Shapes.RoundRect(12, 24, 72, 22, 4), Palette.Red);
        f.Shape(Shapes.RoundRect(38, 56, 20, 28, 4, 4, 0, 0), Palette.Wood);
        f.Draw(c);
        // Stripes start at x = 16, 34, 52 and 70; the last ends at 79, inside the awning's right
        // edge at 84.
        for (int i = 0; i < 4; i++)
            Ink.Fill(c, Shapes.Rect(16 + i * 18, 26, 9, 18), Palette.White);
        Ink.Stroke(c, Shapes.RoundRect(12, 24, 72, 22, 4), Palette.Ink, 3);
    }

    public static void Raid(SKCanvas c)
    {
        var f = new Figure(O);
        foreach (float s in new[] { -1f, 1f })
        {
            // The frame must be left before the next pass, or the turns would add up: -40 followed
            // by +40 would leave the second sword upright.
            using (f.Rotate(s * 40, 48, 50))
            {
                f.Shape(Shapes.Poly(44, 60, 44, 14, 48, 6, 52, 14, 52, 60), Palette.Steel);
                f.Shape(Shapes.RoundRect(34, 58, 28, 7, 3), Palette.Gold);
                f.Shape(Shapes.RoundRect(44, 64, 8, 16, 3), Palette.WoodDark);
            }
        }
        f.Draw(c);
    }

    public static void Star(SKCanvas c, bool filled)
    {
        var f = new Figure(O);
        // Both states share one outline, so swapping them does not shift the star.
        f.Shape(Shapes.Star(48, 51, 5, 40, 19), filled ? Palette.Gold : Palette.Grey);
        f.Draw(c);
        if (filled) Ink.Fill(c, Shapes.Ellipse(38, 38, 6, 4), Palette.WithAlpha(Palette.White, 0.8f));
    }

    public static void Info(SKCanvas c)
    {
        var f = new Figure(O);
        f.Shape(Shapes.Circle(48, 48, 38), Palette.Blue);
        f.Draw(c);
        Ink.Fill(c, Shapes.Circle(48, 28, 7), Palette.White);
        Ink.Fill(c, Shapes.RoundRect(41, 40, 14, 34, 5), Palette.White);
    }

    public static void Plus(SKCanvas c)
    {
        var f = new Figure(O);
        // Merging the bars first keeps inner lines from crossing the middle.
        f.Shape(Shapes.Union(Shapes.RoundRect(38, 14, 20, 68, 6), Shapes.RoundRect(14, 38, 68, 20, 6)), Palette.Green);
        f.Draw(c);
    }

    public static void Pause(SKCanvas c)
    {
        var f = new Figure(O);
        f.Shape(Shapes.RoundRect(24, 18, 18, 60, 5), Palette.White);
        f.Shape(Shapes.RoundRect(54, 18, 18, 60, 5), Palette.White);
        f.Draw(c);
    }

    public static void Skull(SKCanvas c)
    {
        var f = new Figure(O);
        // Skull and jaw become one path, so no line divides them.
        f.Shape(Shapes.Union(Shapes.Circle(48, 42, 30), Shapes.RoundRect(32, 52, 32, 30, 8)), Palette.White);
        f.Draw(c);
        Ink.Fill(c, Shapes.Ellipse(36, 44, 8, 9), Palette.Ink);
        Ink.Fill(c, Shapes.Ellipse(60, 44, 8, 9), Palette.Ink);
        Ink.Fill(c, Shapes.Poly(48, 54, 43, 62, 53, 62), Palette.Ink);
        Ink.Stroke(c, Shapes.Line(40, 70, 40, 80), Palette.Ink, 3);
        Ink.Stroke(c, Shapes.Line(48, 70, 48, 80), Palette.Ink, 3);
        Ink.Stroke(c, Shapes.Line(56, 70, 56, 80), Palette.Ink, 3);
    }

    /// <summary>The padlock; also the base of the locked cell and the ui_lock sprite.</summary>
    public static void Lock(SKCanvas c)
    {
        var f = new Figure(O);
        // The shackle is two halves meeting at (48, 8). Both run down to y = 46, and the body,
        // added afterwards from y = 40, hides their ends.
        f.Stroke(Shapes.Curve(30, 46, 30, 6, 48, 8), Palette.Steel, 10);
        f.Stroke(Shapes.Curve(48, 8, 66, 6, 66, 46), Palette.Steel, 10);
        f.Shape(Shapes.RoundRect(18, 40, 60, 46, 10), Palette.Gold);
        f.Draw(c);
        Ink.Fill(c, Shapes.Circle(48, 58, 7), Palette.Ink);
        Ink.Fill(c, Shapes.Poly(44, 60, 52, 60, 54, 74, 42, 74), Palette.Ink);
    }

    /// <summary>Draws an icon painter scaled into a square of the given size.</summary>
    public static Action<SKCanvas> Scaled(Action<SKCanvas> painter, float size) => c =>
    {
        // Save and Restore keep the scale from affecting whatever the caller draws next. Nothing
        // is painted until the returned action runs, and it then draws from the canvas's current
        // origin.
        c.Save();
        // A size of 192 gives a factor of 2 and 48 gives 0.5; outlines scale along with the
        // shapes.
        c.Scale(size / Size);
        painter(c);
        c.Restore();
    };
}
