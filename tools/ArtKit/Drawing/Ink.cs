/*
 * Puts paths on a Skia canvas as fills, strokes, shading and glows, for Figure and for painters
 * that draw directly. The drawing methods create their own paint and dispose it before returning,
 * so no paint settings carry over between calls. Figure asks FillPaint and StrokePaint for paints
 * it reuses over many parts, and calls Shaded, Fill and Stroke for the rest.
 */
using SkiaSharp;

namespace ArtKit.Drawing;

/// <summary>Paint routines: flat fills, soft shading and bold outlines.</summary>
public static class Ink
{
    /// <summary>
    /// The caller owns the returned paint and must dispose it.
    /// </summary>
    public static SKPaint FillPaint(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    /// <summary>
    /// Round caps reach past the end points by half the width: a line of width 4 sticks out 2 units
    /// at both ends.
    /// </summary>
    public static SKPaint StrokePaint(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    public static void Fill(SKCanvas c, SKPath path, SKColor color)
    {
        using var paint = FillPaint(color);
        c.DrawPath(path, paint);
    }

    public static void Stroke(SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var paint = StrokePaint(color, width);
        c.DrawPath(path, paint);
    }

    /// <summary>
    /// The kit's soft shading: a darker crescent on the lower right, a gentle top-to-bottom gradient
    /// and a faint highlight at the upper left.
    /// </summary>
    public static void Shaded(SKCanvas c, SKPath path, SKColor color, float shadeDepth = 1f)
    {
        var b = path.Bounds;
        float size = Math.Min(b.Width, b.Height);
        // The crescent follows the shorter side: a 50x30 path gives 3 units. The limits apply
        // before shadeDepth, so a depth of 0.4 can go below 1.5 and a depth of 0 removes the
        // crescent.
        float d = Math.Clamp(size * 0.1f, 1.5f, 9f) * shadeDepth;

        c.Save();
        // The lit copy below is shifted out of the shape, so the clip must hold it in; Restore
        // lifts the clip again.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        Fill(c, path, Palette.Darken(color, 0.22f));
        // The dark fill covers the whole shape first. The copy moved up and left then hides it
        // except along the lower right edge.
        using (var lit = Shapes.Transformed(path, SKMatrix.CreateTranslation(-d, -d * 1.2f)))
        using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill })
        {
            paint.Shader = SKShader.CreateLinearGradient(
                new SKPoint(b.Left, b.Top), new SKPoint(b.Left, b.Bottom),
                [Palette.Lighten(color, 0.14f), color, Palette.Darken(color, 0.06f)],
                [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(lit, paint);
        }
        c.Restore();
    }

    /// <summary>Fill with shading, then a bold outline.</summary>
    public static void Outlined(SKCanvas c, SKPath path, SKColor color, float outline, float shadeDepth = 1f)
    {
        Shaded(c, path, color, shadeDepth);
        // The stroke is centred on the path, so half of its width falls inside and covers the edge
        // of the shading.
        Stroke(c, path, Palette.Ink, outline);
    }

    /// <summary>A radial glow fading to transparent.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color, float alpha = 1f)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The colour reaches zero alpha exactly at r, so the circle drawn below shows no rim.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            [Palette.WithAlpha(color, alpha), Palette.WithAlpha(color, alpha * 0.45f), color.WithAlpha(0)],
            [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, r, paint);
    }

    /// <summary>A vertical gradient fill.</summary>
    public static void Gradient(SKCanvas c, SKPath path, SKColor top, SKColor bottom)
    {
        var b = path.Bounds;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            [top, bottom], null, SKShaderTileMode.Clamp);
        c.DrawPath(path, paint);
    }

    /// <summary>A soft ground shadow under an object.</summary>
    public static void GroundShadow(SKCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.28f)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The gradient is made for a unit circle and then scaled before it is moved, so it fits an
        // ellipse: its edge point (1, 0) lands on (cx + rx, cy).
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 1f,
            [Palette.WithAlpha(Palette.Ink, alpha), Palette.WithAlpha(Palette.Ink, alpha * 0.8f), Palette.Ink.WithAlpha(0)],
            [0f, 0.6f, 1f], SKShaderTileMode.Clamp,
            SKMatrix.Concat(SKMatrix.CreateTranslation(cx, cy), SKMatrix.CreateScale(rx, ry)));
        c.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), paint);
    }
}
