using SkiaSharp;

namespace ArtKit.Drawing;

/// <summary>
/// A figure built from parts and drawn "sticker" style: first a bold dark silhouette around every part,
/// then the shaded fills with thinner inner lines, in the order the parts were added.
/// Parts are added in the figure's current local frame (see <see cref="Local"/>), which poses limbs.
/// </summary>
public sealed class Figure
{
    private enum Kind { Shape, Flat, Line, Stroke }

    private sealed record Item(Kind Kind, SKPath Path, SKColor Color, float Width, bool Silhouette, float Shade);

    private readonly List<Item> items = [];
    private readonly Stack<SKMatrix> frames = new();
    private SKMatrix current = SKMatrix.Identity;

    /// <summary>Outline width of the silhouette; inner lines are a little over half of it.</summary>
    public float Outline { get; }

    public Figure(float outline) => Outline = outline;

    /// <summary>Enters a local frame (for example a rotated arm); dispose to leave it.</summary>
    public IDisposable Local(SKMatrix m)
    {
        frames.Push(current);
        current = SKMatrix.Concat(current, m);
        return new FrameScope(this);
    }

    public IDisposable Rotate(float degrees, float px, float py) => Local(SKMatrix.CreateRotationDegrees(degrees, px, py));

    public IDisposable Move(float dx, float dy) => Local(SKMatrix.CreateTranslation(dx, dy));

    /// <summary>A shaded, outlined part.</summary>
    public void Shape(SKPath path, SKColor color, float shade = 1f) =>
        items.Add(new Item(Kind.Shape, Place(path), color, 0, true, shade));

    /// <summary>A flat, unoutlined mark inside the figure (eyes, highlights, patterns).</summary>
    public void Flat(SKPath path, SKColor color) => items.Add(new Item(Kind.Flat, Place(path), color, 0, false, 0));

    /// <summary>A drawn line inside the figure.</summary>
    public void Line(SKPath path, SKColor color, float width) => items.Add(new Item(Kind.Line, Place(path), color, width, false, 0));

    /// <summary>A thick stroked part (a pole, a bow string) that also gets the silhouette.</summary>
    public void Stroke(SKPath path, SKColor color, float width) => items.Add(new Item(Kind.Stroke, Place(path), color, width, true, 0));

    public void Draw(SKCanvas c)
    {
        using var silhouetteStroke = Ink.StrokePaint(Palette.Ink, Outline * 2f);
        using var silhouetteFill = Ink.FillPaint(Palette.Ink);
        foreach (var item in items)
        {
            if (!item.Silhouette) continue;
            if (item.Kind == Kind.Stroke)
            {
                using var wide = Ink.StrokePaint(Palette.Ink, item.Width + Outline * 2f);
                c.DrawPath(item.Path, wide);
            }
            else
            {
                c.DrawPath(item.Path, silhouetteStroke);
                c.DrawPath(item.Path, silhouetteFill);
            }
        }

        float inner = Math.Max(1.5f, Outline * 0.6f);
        foreach (var item in items)
        {
            switch (item.Kind)
            {
                case Kind.Shape:
                    Ink.Shaded(c, item.Path, item.Color, item.Shade);
                    Ink.Stroke(c, item.Path, Palette.Ink, inner);
                    break;
                case Kind.Flat:
                    Ink.Fill(c, item.Path, item.Color);
                    break;
                case Kind.Line:
                case Kind.Stroke:
                    Ink.Stroke(c, item.Path, item.Color, item.Width);
                    break;
            }
        }
    }

    /// <summary>Draws the whole figure at an opacity (for fading deaths).</summary>
    public void Draw(SKCanvas c, float opacity)
    {
        if (opacity >= 0.999f) { Draw(c); return; }
        using var layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)(opacity * 255)) };
        c.SaveLayer(layer);
        Draw(c);
        c.Restore();
    }

    private SKPath Place(SKPath path) => Shapes.Transformed(path, current);

    private sealed class FrameScope(Figure figure) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            figure.current = figure.frames.Pop();
        }
    }
}
