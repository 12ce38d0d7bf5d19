/*
 * Draws the panels, buttons, switches and pointers of the interface in pixel coordinates, with y
 * growing downwards. Most methods are factories: they take a size and colours and return a
 * painter, which draws only when it is handed a canvas. The fixed-size pictures take the canvas
 * directly. Painters build paths with Shapes, take colours mainly from Palette and lay them down
 * back to front through Ink, or gather them in a Figure that is drawn once its shapes are in. No
 * state is kept between calls, but a painter that clips the canvas must restore it before it goes
 * on.
 */
using ArtKit.Drawing;
using SkiaSharp;

namespace ArtKit.Sprites;

/// <summary>Painters for panels, buttons and widgets of the interface.</summary>
public static class UiArt
{
    /// <summary>
    /// Rim width, from which the painters using it also derive their margins. A stroke straddles
    /// its path, so a path inset by 6 is inked from 3 to 9 px off the edge; a new value moves the
    /// geometry as well as thickening the line.
    /// </summary>
    public const float Outline = 6f;

    /// <summary>A chunky button: a coloured face on a darker lip; pressed buttons sink onto the lip.</summary>
    public static Action<SKCanvas> Button(float w, float h, SKColor face, bool pressed) => c =>
    {
        float o = Outline, r = h * 0.32f;
        // Pressed buttons sink: the face moves down onto a thinner lip.
        float sink = pressed ? 9f : 0f;
        // The lip is what stays visible below the face: 14 px when up, 5 px when pressed.
        float lip = 14f - sink;
        float top = o + sink;
        // Subtracts the full 14 rather than the current lip, so the face moves without shrinking.
        // At h = 140 it is 114 high and spans 6 to 120 when up, 15 to 129 when pressed.
        float faceHeight = h - 2 * o - 14f;
        // The height runs from top to h - o, so the bottom edge stays put (134 at h = 140) while
        // the upper edge sinks with the face.
        var body = Shapes.RoundRect(o, top, w - 2 * o, h - o - top, r);
        var facePath = Shapes.RoundRect(o, top, w - 2 * o, faceHeight, r);
        var colour = pressed ? Palette.Darken(face, 0.1f) : face;
        Ink.Fill(c, body, Palette.Darken(face, 0.35f));
        Ink.Gradient(c, facePath, Palette.Lighten(colour, 0.18f), colour);
        var shine = Shapes.RoundRect(o + r * 0.5f, top + 6, w - 2 * o - r, faceHeight * 0.3f, faceHeight * 0.15f);
        Ink.Fill(c, shine, Palette.WithAlpha(Palette.White, pressed ? 0.18f : 0.35f));
        if (lip > 2)
            Ink.Stroke(c, Shapes.Line(o + r * 0.6f, top + faceHeight, w - o - r * 0.6f, top + faceHeight), Palette.WithAlpha(Palette.Ink, 0.45f), 3);
        Ink.Stroke(c, body, Palette.Ink, o);
    };

    /// <summary>
    /// A round button with only an up state: two equal discs, the darker one 10 px lower, form the
    /// face and its lip.
    /// </summary>
    public static Action<SKCanvas> RoundButton(float size, SKColor face) => c =>
    {
        float o = Outline, lip = 10f;
        // Both discs and an outline margin above and below must fit the height: size 140 gives
        // (140 - 12 - 10) / 2 = 59, so together they run from y = 6 to 134.
        float r = (size - 2 * o - lip) / 2;
        Ink.Fill(c, Shapes.Circle(size / 2, size / 2 + lip / 2, r + lip / 2 + o / 2), Palette.Ink);
        Ink.Fill(c, Shapes.Circle(size / 2, o + r + lip, r), Palette.Darken(face, 0.35f));
        var facePath = Shapes.Circle(size / 2, o + r, r);
        Ink.Gradient(c, facePath, Palette.Lighten(face, 0.2f), face);
        Ink.Fill(c, Shapes.Ellipse(size / 2, o + r * 0.45f, r * 0.6f, r * 0.25f), Palette.WithAlpha(Palette.White, 0.35f));
        // Stroking the union draws one rim round both discs; stroked separately, the upper arc of
        // the lower disc would cut across the face.
        Ink.Stroke(c, Shapes.Union(Shapes.Circle(size / 2, o + r, r), Shapes.Circle(size / 2, o + r + lip, r)), Palette.Ink, o);
    };

    /// <summary>A round wooden stud with a white chevron: the sign that a list goes on past its edge that way.</summary>
    public static Action<SKCanvas> ScrollHint(float size, bool right) => c =>
    {
        float o = Outline, r = size / 2 - o;
        var stud = Shapes.Circle(size / 2, size / 2, r);
        Ink.Gradient(c, stud, Palette.WoodLight, Palette.WoodDark);
        Ink.Stroke(c, stud, Palette.Ink, o);
        // The sign s mirrors the x offsets, and cx shifts the chevron slightly towards its point.
        // At size 72 the right one runs from x = 30.24 to 48.96, the left one from 41.76 to 23.04.
        float s = right ? 1f : -1f, cx = size / 2 + s * size * 0.06f;
        var chevron = Shapes.Polyline(cx - s * size * 0.14f, size * 0.28f, cx + s * size * 0.12f, size / 2, cx - s * size * 0.14f, size * 0.72f);
        // The same path is stroked twice, wide and dark, then narrower and white. At size 72 the
        // widths 14.4 and 7.92 leave a dark edge of about 3 px on both sides.
        Ink.Stroke(c, chevron, Palette.Ink, size * 0.2f);
        Ink.Stroke(c, chevron, Palette.White, size * 0.11f);
    };

    /// <summary>The parchment panel with a wooden rim.</summary>
    public static Action<SKCanvas> Panel(float w, float h, float radius) => c =>
    {
        float o = Outline;
        var outer = Shapes.RoundRect(o / 2, o / 2, w - o, h - o, radius);
        Ink.Fill(c, outer, Palette.Wood);
        // The dark wood reaches the outer bottom edge, while the lighter shape painted next stops
        // 8 px short of it, which leaves a shaded strip along the bottom.
        Ink.Fill(c, Shapes.RoundRect(o / 2, o / 2 + 8, w - o, h - o - 8, radius), Palette.WoodDark);
        Ink.Fill(c, Shapes.RoundRect(o / 2, o / 2, w - o, h - o - 8, radius), Palette.Wood);
        // This dark shape shows 3 px on each side of the parchment painted over it, so it serves
        // as the inner line. The radii shrink with the inset to keep the curves close to parallel;
        // radius has to exceed 16 for the parchment to have round corners.
        var inner = Shapes.RoundRect(20, 18, w - 40, h - 44, radius - 14);
        Ink.Fill(c, inner, Palette.Ink);
        Ink.Gradient(c, Shapes.RoundRect(23, 21, w - 46, h - 50, radius - 16), Palette.Cream, Palette.Parchment);
        Ink.Stroke(c, outer, Palette.Ink, o);
        Ink.Stroke(c, Shapes.RoundRect(o + 4, o + 3, w - 2 * o - 8, h - 2 * o - 16, radius - 4), Palette.WithAlpha(Palette.WoodLight, 0.9f), 3);
    };

    /// <summary>A dark translucent panel for the battle HUD.</summary>
    public static Action<SKCanvas> DarkPanel(float w, float h, float radius) => c =>
    {
        float o = 4f;
        var shape = Shapes.RoundRect(o, o, w - 2 * o, h - 2 * o, radius);
        Ink.Fill(c, shape, Palette.WithAlpha(Palette.Ink, 0.72f));
        Ink.Stroke(c, shape, Palette.WithAlpha(Palette.Parchment, 0.55f), o);
    };

    /// <summary>An inset slot for icons and list entries.</summary>
    public static Action<SKCanvas> Slot(float w, float h, float radius) => c =>
    {
        var shape = Shapes.RoundRect(4, 4, w - 8, h - 8, radius);
        Ink.Fill(c, shape, Palette.Darken(Palette.Parchment, 0.14f));
        // Starts 6 px lower than the dark fill but ends at the same bottom edge, h - 4, so the
        // darker strip shows at the top and the slot looks sunk.
        Ink.Fill(c, Shapes.RoundRect(4, 10, w - 8, h - 14, radius), Palette.Lighten(Palette.Parchment, 0.25f));
        Ink.Stroke(c, shape, Palette.WoodDark, 4);
    };

    /// <summary>A counter pill (currency displays): dark body with a light rim.</summary>
    public static Action<SKCanvas> Pill(float w, float h) => c =>
    {
        // A radius of half the height turns the ends into semicircles: 44 at h = 96.
        var shape = Shapes.RoundRect(4, 4, w - 8, h - 8, (h - 8) / 2);
        Ink.Fill(c, shape, Palette.WithAlpha(Palette.Ink, 0.78f));
        Ink.Fill(c, Shapes.RoundRect(14, 10, w - 28, (h - 8) * 0.3f, (h - 8) * 0.15f), Palette.WithAlpha(Palette.White, 0.12f));
        Ink.Stroke(c, shape, Palette.Parchment, 4);
    };

    /// <summary>A popup frame: wooden rim, coloured header band, parchment body.</summary>
    public static Action<SKCanvas> Popup(float w, float h, float header, SKColor band) => c =>
    {
        float o = Outline, radius = 52;
        var outer = Shapes.RoundRect(o / 2, o / 2, w - o, h - o, radius);
        Ink.Fill(c, Shapes.RoundRect(o / 2, o / 2 + 10, w - o, h - o - 10, radius), Palette.WoodDark);
        Ink.Fill(c, Shapes.RoundRect(o / 2, o / 2, w - o, h - o - 10, radius), Palette.Wood);
        var body = Shapes.RoundRect(22, 22, w - 44, h - 52, radius - 18);
        Ink.Fill(c, body, Palette.Ink);
        Ink.Gradient(c, Shapes.RoundRect(25, 25, w - 50, h - 58, radius - 20), Palette.Cream, Palette.Parchment);
        c.Save();
        // The band is a plain rectangle across the full width, and the clip gives it the rounded
        // top corners of the parchment. Its height counts from the top of the picture, so a header
        // of 128 shows from 25 to 128. Without the matching Restore the clip would also cut the
        // rim strokes below.
        c.ClipPath(Shapes.RoundRect(25, 25, w - 50, h - 58, radius - 20), SKClipOperation.Intersect, true);
        var bandRect = Shapes.Rect(0, 0, w, header);
        Ink.Gradient(c, bandRect, Palette.Lighten(band, 0.15f), band);
        Ink.Fill(c, Shapes.Rect(0, header - 10, w, 10), Palette.Darken(band, 0.25f));
        Ink.Fill(c, Shapes.Rect(0, 34, w, 12), Palette.WithAlpha(Palette.White, 0.22f));
        c.Restore();
        Ink.Stroke(c, Shapes.Line(24, header, w - 24, header), Palette.Ink, 4);
        // The frame strokes follow the Restore so that they cover the edges of the clipped band.
        Ink.Stroke(c, body, Palette.Ink, 4);
        Ink.Stroke(c, outer, Palette.Ink, o);
        // Brass studs in the rim corners.
        foreach (var (x, y) in new[] { (14f, 14f), (w - 14, 14f), (14f, h - 24), (w - 14, h - 24) })
        {
            Ink.Fill(c, Shapes.Circle(x, y, 5.5f), Palette.Ink);
            Ink.Fill(c, Shapes.Circle(x, y, 3.5f), Palette.Gold);
        }
    };

    /// <summary>
    /// Builds a card without a wooden rim, so the header band is clipped to the cream face itself.
    /// The face ends 8 px above the darker shape behind it, which shows as a bottom edge. As in
    /// Popup, header counts from the top of the picture.
    /// </summary>
    public static Action<SKCanvas> Card(float w, float h, float header, SKColor band) => c =>
    {
        float o = 5f, radius = 30;
        var outer = Shapes.RoundRect(o / 2, o / 2, w - o, h - o, radius);
        Ink.Fill(c, Shapes.RoundRect(o / 2, o / 2 + 8, w - o, h - o - 8, radius), Palette.Darken(Palette.Parchment, 0.3f));
        Ink.Fill(c, Shapes.RoundRect(o / 2, o / 2, w - o, h - o - 8, radius), Palette.Cream);
        c.Save();
        c.ClipPath(Shapes.RoundRect(o / 2, o / 2, w - o, h - o - 8, radius), SKClipOperation.Intersect, true);
        Ink.Gradient(c, Shapes.Rect(0, 0, w, header), Palette.Lighten(band, 0.2f), band);
        Ink.Fill(c, Shapes.Rect(0, header - 8, w, 8), Palette.Darken(band, 0.25f));
        c.Restore();
        Ink.Stroke(c, Shapes.Line(o, header, w - o, header), Palette.Ink, 3);
        Ink.Stroke(c, outer, Palette.Ink, o);
    };

    /// <summary>
    /// A pill over a translucent copy of itself 6 px lower, which acts as a shadow. The height h -
    /// 14 leaves room for both: at h = 112 the pill ends at 103 and the shadow at 109.
    /// </summary>
    public static Action<SKCanvas> Toast(float w, float h) => c =>
    {
        var shape = Shapes.RoundRect(5, 5, w - 10, h - 14, (h - 14) / 2);
        Ink.Fill(c, Shapes.RoundRect(5, 11, w - 10, h - 14, (h - 14) / 2), Palette.WithAlpha(Palette.Ink, 0.5f));
        Ink.Fill(c, shape, Palette.WithAlpha(new SKColor(0x3A, 0x28, 0x22), 0.92f));
        // Inset 7 px from the pill, with the radius cut by the same 7, so the gold line keeps an
        // even distance round the ends.
        Ink.Stroke(c, Shapes.RoundRect(12, 12, w - 24, h - 28, (h - 28) / 2), Palette.WithAlpha(Palette.Gold, 0.85f), 3);
        Ink.Stroke(c, shape, Palette.Ink, 5);
    };

    /// <summary>
    /// Two notched tails and a front strip. The left tail reaches x = 80 and the strip starts at
    /// 50, so they overlap by 30 px and no gap opens at the joins; the right side mirrors this. The
    /// strip is w - 100 wide, so w must be larger than 100.
    /// </summary>
    public static Action<SKCanvas> Ribbon(float w, float h, SKColor colour) => c =>
    {
        float tail = 60, o = Outline;
        var f = new Figure(o);
        f.Shape(Shapes.Poly(o, h * 0.3f, tail + 20, h * 0.3f, tail + 20, h - o, o, h - o, 26, h * 0.65f), Palette.Darken(colour, 0.25f));
        f.Shape(Shapes.Poly(w - o, h * 0.3f, w - tail - 20, h * 0.3f, w - tail - 20, h - o, w - o, h - o, w - 26, h * 0.65f), Palette.Darken(colour, 0.25f));
        f.Shape(Shapes.RoundRect(tail - 10, o, w - 2 * tail + 20, h * 0.78f, 14), colour, 0.6f);
        f.Draw(c);
        Ink.Fill(c, Shapes.Rect(tail, o + 8, w - 2 * tail, 10), Palette.WithAlpha(Palette.White, 0.3f));
    };

    public static Action<SKCanvas> Toggle(float w, float h, bool on) => c =>
    {
        float o = 5f;
        var track = Shapes.RoundRect(o, o, w - 2 * o, h - 2 * o, (h - 2 * o) / 2);
        var colour = on ? Palette.Green : Palette.Grey;
        Ink.Fill(c, track, Palette.Darken(colour, 0.25f));
        Ink.Fill(c, Shapes.RoundRect(o, o + 6, w - 2 * o, h - 2 * o - 6, (h - 2 * o) / 2), colour);
        Ink.Stroke(c, track, Palette.Ink, o);
        float r = (h - 2 * o) / 2 - 6;
        // The knob keeps 6 px from the track at either end. At 160 by 88 its radius is 33 and its
        // centre lies at x = 116 when on, 44 when off.
        float kx = on ? w - o - 6 - r : o + 6 + r;
        var f = new Figure(o);
        f.Shape(Shapes.Circle(kx, h / 2, r), Palette.White);
        f.Draw(c);
    };

    /// <summary>
    /// With inset set this paints a dark well, otherwise a glossy bar. Both use the same track
    /// outline, so a fill made at the size of its background matches it edge for edge.
    /// </summary>
    public static Action<SKCanvas> SliderTrack(float w, float h, SKColor colour, bool inset) => c =>
    {
        float o = 4f;
        var track = Shapes.RoundRect(o, o, w - 2 * o, h - 2 * o, (h - 2 * o) / 2);
        if (inset)
        {
            Ink.Fill(c, track, Palette.WithAlpha(Palette.Ink, 0.75f));
            Ink.Fill(c, Shapes.RoundRect(o + 3, o + 3, w - 2 * o - 6, h - 2 * o - 6, (h - 2 * o - 6) / 2), Palette.Darken(colour, 0.15f));
        }
        else
        {
            Ink.Gradient(c, track, Palette.Lighten(colour, 0.25f), colour);
            Ink.Fill(c, Shapes.RoundRect(o + 8, o + 4, w - 2 * o - 16, (h - 2 * o) * 0.3f, 4), Palette.WithAlpha(Palette.White, 0.4f));
        }
        Ink.Stroke(c, track, Palette.Ink, o);
    };

    /// <summary>
    /// The coordinates are fixed for a 72 by 72 picture centred on 36, so the size it is registered
    /// with has to match.
    /// </summary>
    public static void SliderHandle(SKCanvas c)
    {
        var f = new Figure(5f);
        f.Shape(Shapes.Circle(36, 36, 28), Palette.Gold);
        f.Draw(c);
        Ink.Fill(c, Shapes.Circle(36, 36, 13), Palette.GoldDark);
        Ink.Fill(c, Shapes.Ellipse(28, 24, 8, 5), Palette.WithAlpha(Palette.White, 0.7f));
    }

    /// <summary>
    /// Fixed to a 64 by 64 picture: radius 26 about the centre 32 leaves 6 px on each side for the
    /// outline.
    /// </summary>
    public static void Badge(SKCanvas c)
    {
        var f = new Figure(4f);
        f.Shape(Shapes.Circle(32, 32, 26), Palette.Red);
        f.Draw(c);
        Ink.Stroke(c, Shapes.Circle(32, 32, 22), Palette.White, 3);
        Ink.Fill(c, Shapes.Ellipse(25, 22, 7, 4), Palette.WithAlpha(Palette.White, 0.6f));
    }

    /// <summary>A pointing hand, finger tip at the top left of the picture.</summary>
    public static void TutorialHand(SKCanvas c)
    {
        var f = new Figure(6f);
        // Tilts the shapes added inside the block about (80, 100). The top of the upright finger,
        // (63, 14), lands near x = 32, which is the 0.2 pivot of the 160 px wide sprite.
        using (f.Rotate(-22, 80, 100))
        {
            f.Shape(Shapes.RoundRect(52, 128, 66, 44, 10), Palette.Blue);
            // Uniting finger and palm gives them a single outline; as separate shapes they would
            // show a line where they overlap.
            var palm = Shapes.Union(
                Shapes.RoundRect(44, 70, 82, 70, 26),
                Shapes.RoundRect(50, 14, 26, 86, 13));
            f.Shape(palm, Palette.White);
            f.Line(Shapes.Line(80, 78, 80, 100), Palette.Stone, 4);
            f.Line(Shapes.Line(100, 78, 100, 100), Palette.Stone, 4);
            f.Shape(Shapes.RoundRect(24, 84, 36, 24, 12), Palette.White);
            f.Flat(Shapes.RoundRect(55, 20, 16, 14, 6), Palette.Lighten(Palette.Skin, 0.5f));
        }
        f.Draw(c);
    }

    /// <summary>
    /// Fixed to a 96 by 128 picture, with the tip at (48, 120); the pivot in UiSprites depends on
    /// that point.
    /// </summary>
    public static void TutorialArrow(SKCanvas c)
    {
        var f = new Figure(6f);
        f.Shape(Shapes.Poly(28, 8, 68, 8, 68, 64, 90, 64, 48, 120, 6, 64, 28, 64), Palette.Gold);
        f.Draw(c);
        Ink.Fill(c, Shapes.Rect(36, 14, 8, 44), Palette.WithAlpha(Palette.White, 0.55f));
    }
}
