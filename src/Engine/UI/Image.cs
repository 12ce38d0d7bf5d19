using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (or a flat colour without one) over its rectangle: stretched, nine-sliced by the sprite's
/// border, or filled to a fraction horizontally, vertically or around the centre.
/// </summary>
public sealed class Image : Graphic
{
    private const int RadialStrips = 16;
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial fills start at the top.</summary>
    public int FillOrigin { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    /// <summary>Divides the sliced border's size: 2 draws the corners at half size.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sizes the rectangle to the sprite's pixel size (one sprite pixel per canvas unit at 100 pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform.SizeDelta = new Vector2(Sprite.Rect.Width, Sprite.Rect.Height) * (100f / Sprite.PixelsPerUnit);
    }

    public override void Draw(in UiDrawContext context)
    {
        var rt = RectTransform;
        var geo = UiGeometry.Of(rt);
        if (geo.IsDegenerate) return;
        var color = EffectiveColor(context, Color);
        if (color.A <= 0f) return;
        var r = rt.LocalRect;
        var list = context.DrawList;
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { } s && s.Border != Vector4.Zero:
                DrawSliced(list, geo, r, s, color);
                break;
            case ImageType.Filled:
                DrawFilled(list, geo, r, color);
                break;
            default:
                Region(list, geo, r, color, 0, 0, 1, 1);
                break;
        }
    }

    /// <summary>Draws the part of the sprite between normalised corners (u from the left, v from the bottom) onto a local rectangle.</summary>
    private void Region(DrawList list, in UiGeometry geo, Rect local, Color color, float u0, float v0, float u1, float v1)
    {
        if (Sprite is not { } s)
        {
            geo.Quad(list, local, color);
            return;
        }
        var sr = s.Rect;
        var source = new Rect(sr.X + u0 * sr.Width, sr.Y + (1f - v1) * sr.Height, (u1 - u0) * sr.Width, (v1 - v0) * sr.Height);
        geo.Quad(list, local, color, s.Texture, source);
    }

    private void DrawSliced(DrawList list, in UiGeometry geo, Rect r, Sprite s, Color color)
    {
        var sr = s.Rect;
        var b = s.Border; // left, bottom, right, top in sprite pixels
        float unitsPerPixel = 100f / s.PixelsPerUnit / Math.Max(0.0001f, PixelsPerUnitMultiplier);
        float l = b.X * unitsPerPixel, bo = b.Y * unitsPerPixel, rr = b.Z * unitsPerPixel, t = b.W * unitsPerPixel;
        // A rectangle smaller than its borders shrinks them in proportion.
        if (l + rr > r.Width && l + rr > 0) { float k = r.Width / (l + rr); l *= k; rr *= k; }
        if (bo + t > r.Height && bo + t > 0) { float k = r.Height / (bo + t); bo *= k; t *= k; }

        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + l, r.XMax - rr, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + bo, r.YMax - t, r.YMax };
        Span<float> us = stackalloc float[] { 0f, b.X / sr.Width, 1f - b.Z / sr.Width, 1f };
        Span<float> vs = stackalloc float[] { 0f, b.Y / sr.Height, 1f - b.W / sr.Height, 1f };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                var cell = Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]);
                if (cell.Width <= 0 || cell.Height <= 0) continue;
                Region(list, geo, cell, color, us[i], vs[j], us[i + 1], vs[j + 1]);
            }
    }

    private void DrawFilled(DrawList list, in UiGeometry geo, Rect r, Color color)
    {
        float f = fillAmount;
        if (f <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (FillOrigin == 1) Part(list, geo, r, color, 1f - f, 0f, 1f, 1f);
                else Part(list, geo, r, color, 0f, 0f, f, 1f);
                break;
            case FillMethod.Vertical:
                if (FillOrigin == 1) Part(list, geo, r, color, 0f, 1f - f, 1f, 1f);
                else Part(list, geo, r, color, 0f, 0f, 1f, f);
                break;
            default:
                DrawRadial(list, geo, r, color, f);
                break;
        }
    }

    /// <summary>A normalised sub-rectangle of the element, with the matching part of the sprite.</summary>
    private void Part(DrawList list, in UiGeometry geo, Rect r, Color color, float u0, float v0, float u1, float v1)
    {
        var local = Rect.MinMax(r.XMin + u0 * r.Width, r.YMin + v0 * r.Height, r.XMin + u1 * r.Width, r.YMin + v1 * r.Height);
        Region(list, geo, local, color, u0, v0, u1, v1);
    }

    /// <summary>
    /// A clockwise sweep from the top. Whole quadrants are single quads; the quadrant the sweep ends in is
    /// drawn as strips that follow the sweep's edge (quads only, so the edge is a fine staircase).
    /// </summary>
    private void DrawRadial(DrawList list, in UiGeometry geo, Rect r, Color color, float f)
    {
        float swept = f * MathF.PI * 2f;
        float halfW = r.Width * 0.5f, halfH = r.Height * 0.5f;
        for (int q = 0; q < 4; q++)
        {
            float start = q * MathF.PI * 0.5f;
            if (swept <= start) break;
            float within = MathF.Min(swept - start, MathF.PI * 0.5f);
            // a runs along the quadrant's starting edge, b along the direction of the sweep.
            float aLen = q % 2 == 0 ? halfH : halfW;
            float bLen = q % 2 == 0 ? halfW : halfH;
            if (within >= MathF.PI * 0.5f - 1e-5f)
            {
                QuadrantStrip(list, geo, r, color, q, 0f, aLen, bLen);
                continue;
            }
            float tan = MathF.Tan(within);
            for (int i = 0; i < RadialStrips; i++)
            {
                float a0 = aLen * i / RadialStrips, a1 = aLen * (i + 1) / RadialStrips;
                float b = MathF.Min(bLen, (a0 + a1) * 0.5f * tan);
                if (b <= 0f) continue;
                QuadrantStrip(list, geo, r, color, q, a0, a1, b, true);
            }
        }
    }

    /// <summary>The part of quadrant <paramref name="q"/> with a in [a0, a1] and b in [0, bMax], drawn as one quad.</summary>
    private void QuadrantStrip(DrawList list, in UiGeometry geo, Rect r, Color color, int q, float a0, float a1, float bMax, bool strip = false)
    {
        float cx = r.XMin + r.Width * 0.5f, cy = r.YMin + r.Height * 0.5f;
        if (!strip) { bMax = q % 2 == 0 ? r.Width * 0.5f : r.Height * 0.5f; }
        Rect local = q switch
        {
            0 => Rect.MinMax(cx, cy + a0, cx + bMax, cy + a1),
            1 => Rect.MinMax(cx + a0, cy - bMax, cx + a1, cy),
            2 => Rect.MinMax(cx - bMax, cy - a1, cx, cy - a0),
            _ => Rect.MinMax(cx - a1, cy, cx - a0, cy + bMax),
        };
        if (local.Width <= 0 || local.Height <= 0) return;
        float u0 = (local.XMin - r.XMin) / r.Width, u1 = (local.XMax - r.XMin) / r.Width;
        float v0 = (local.YMin - r.YMin) / r.Height, v1 = (local.YMax - r.YMin) / r.Height;
        Region(list, geo, local, color, u0, v0, u1, v1);
    }
}
