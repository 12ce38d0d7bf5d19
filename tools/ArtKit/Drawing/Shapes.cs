/*
 * Builds the SKPath outlines that Figure and Ink draw. The builders return a new path and leave
 * their input paths unchanged, so callers may reuse what they pass in. Simple outlines come
 * straight from Skia, Capsule, Line and Ngon reuse other builders here, and Union, Difference and
 * Intersect combine finished paths. Coordinates are canvas units with y growing downward, so a
 * rotation of -90 degrees points up.
 */
using SkiaSharp;

namespace ArtKit.Drawing;

/// <summary>Path builders for the kit's flat shapes.</summary>
public static class Shapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>
    /// The position is the top left corner, whereas Circle and Ellipse take their centre.
    /// </summary>
    public static SKPath Rect(float x, float y, float w, float h)
    {
        var p = new SKPath();
        p.AddRect(new SKRect(x, y, x + w, y + h));
        return p;
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        // A radius over half the shorter side is cut down, so an 18x8 box asked for a radius of 10
        // gets 4 and ends in half circles.
        r = Math.Min(r, Math.Min(w, h) / 2f);
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>A rounded rectangle with its own radius per corner (top-left, top-right, bottom-right, bottom-left).</summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float tl, float tr, float br, float bl)
    {
        var rr = new SKRoundRect();
        // Skia expects the radii in this order, clockwise from the top left.
        rr.SetRectRadii(new SKRect(x, y, x + w, y + h), [new SKPoint(tl, tl), new SKPoint(tr, tr), new SKPoint(br, br), new SKPoint(bl, bl)]);
        var p = new SKPath();
        p.AddRoundRect(rr);
        return p;
    }

    /// <summary>A closed polygon through the points x0,y0,x1,y1,...</summary>
    public static SKPath Poly(params float[] xy)
    {
        // Needs at least one point and an even count of numbers; an empty or odd-length array
        // throws an index error.
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2)
            p.LineTo(xy[i], xy[i + 1]);
        // Closing gives the last corner a proper join when the path is stroked, where an open path
        // would get two caps.
        p.Close();
        return p;
    }

    /// <summary>An open polyline (for strokes).</summary>
    public static SKPath Polyline(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2)
            p.LineTo(xy[i], xy[i + 1]);
        return p;
    }

    public static SKPath Line(float x1, float y1, float x2, float y2) => Polyline(x1, y1, x2, y2);

    /// <summary>A quadratic curve from (x1,y1) to (x2,y2) bent through the control point.</summary>
    public static SKPath Curve(float x1, float y1, float cx, float cy, float x2, float y2)
    {
        var p = new SKPath();
        p.MoveTo(x1, y1);
        // The curve is pulled toward the control point without normally touching it: from (0,0) to
        // (10,0) with control (5,8) it peaks at y = 4.
        p.QuadTo(cx, cy, x2, y2);
        return p;
    }

    /// <summary>A stadium shape between two points.</summary>
    public static SKPath Capsule(float x1, float y1, float x2, float y2, float r)
    {
        float dx = x2 - x1, dy = y2 - y1;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        float angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
        // Laid out flat along the x axis first, with r added at both ends. Points 3 across and 4
        // down from each other with r = 2 give a 9x4 box, turned by about 53 degrees. Two equal
        // points give a circle.
        var p = RoundRect(-r, -r, len + 2 * r, 2 * r, r);
        // The right-hand matrix acts first: the shape turns about its first point at the origin,
        // then moves into place. Swapped, it would swing around the canvas origin.
        p.Transform(SKMatrix.Concat(SKMatrix.CreateTranslation(x1, y1), SKMatrix.CreateRotationDegrees(angle)));
        return p;
    }

    public static SKPath Star(float cx, float cy, int points, float outer, float inner, float rotationDeg = -90f)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Even steps are tips and odd steps are notches, so 5 points give 10 corners 36
            // degrees apart, the first one a tip.
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>A regular polygon.</summary>
    public static SKPath Ngon(float cx, float cy, int sides, float r, float rotationDeg = -90f)
    {
        var xy = new float[sides * 2];
        for (int i = 0; i < sides; i++)
        {
            float a = (rotationDeg + i * 360f / sides) * MathF.PI / 180f;
            xy[2 * i] = cx + r * MathF.Cos(a);
            xy[2 * i + 1] = cy + r * MathF.Sin(a);
        }
        return Poly(xy);
    }

    /// <summary>The union of several paths, as one outline.</summary>
    public static SKPath Union(params SKPath[] paths)
    {
        // Starts from a copy, so a single path comes back as a new object; an empty array throws.
        var result = new SKPath(paths[0]);
        for (int i = 1; i < paths.Length; i++)
        {
            var next = result.Op(paths[i], SKPathOp.Union);
            // Op returns null when Skia can't combine the paths; that path is then left out and
            // the union goes on.
            if (next != null) result = next;
        }
        return result;
    }

    /// <summary>
    /// If the operation fails, the result is a copy of a with nothing cut out, whereas Intersect
    /// falls back to an empty path.
    /// </summary>
    public static SKPath Difference(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);

    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();

    /// <summary>A puffy cloud-like blob: circles around a centre, merged.</summary>
    public static SKPath Puff(float cx, float cy, float rx, float ry, int lobes, float lobeSize, Rng rng)
    {
        var parts = new List<SKPath> { Ellipse(cx, cy, rx * 0.8f, ry * 0.8f) };
        for (int i = 0; i < lobes; i++)
        {
            // Takes two numbers from rng per lobe, angle first and then size, so changing the lobe
            // count shifts whatever the same rng feeds afterwards.
            float a = (i / (float)lobes) * MathF.PI * 2f + rng.Range(-0.2f, 0.2f);
            float r = lobeSize * rng.Range(0.8f, 1.15f);
            // The centre is pulled in by 0.6 r, so a lobe bulges 0.4 r beyond the ellipse: with rx
            // = 30 and r = 10 it reaches 34.
            parts.Add(Circle(cx + MathF.Cos(a) * (rx - r * 0.6f), cy + MathF.Sin(a) * (ry - r * 0.6f), r));
        }
        return Union([.. parts]);
    }

    public static SKPath Transformed(SKPath path, SKMatrix m)
    {
        // Transform changes a path in place, so it works on a copy; Figure relies on this when it
        // places parts.
        var p = new SKPath(path);
        p.Transform(m);
        return p;
    }
}
