using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Where an element sits in the window: its pivot in pixels, pixels per local unit on each axis and its
/// rotation. Turns points of the element's local rectangle into window pixels and emits quads there.
/// </summary>
public readonly struct UiGeometry
{
    private readonly float cos, sin;

    public UiGeometry(Vector2 pivotPixels, Vector2 scale, float rotation)
    {
        PivotPixels = pivotPixels;
        Scale = scale;
        Rotation = rotation;
        cos = MathF.Cos(rotation);
        sin = MathF.Sin(rotation);
    }

    public Vector2 PivotPixels { get; }

    /// <summary>Window pixels per local unit (canvas scale times every ancestor's scale).</summary>
    public Vector2 Scale { get; }

    /// <summary>Radians, counter-clockwise.</summary>
    public float Rotation { get; }

    public static UiGeometry Of(RectTransform rt)
    {
        var p = rt.Position;
        var s = rt.LossyScale;
        var q = rt.Rotation;
        float angle = 2f * MathF.Atan2(q.Z, q.W);
        return new UiGeometry(new Vector2(p.X, p.Y), new Vector2(s.X, s.Y), angle);
    }

    /// <summary>A point of the local rectangle (relative to the pivot, canvas units) in window pixels.</summary>
    public Vector2 ToScreen(Vector2 local)
    {
        float x = local.X * Scale.X, y = local.Y * Scale.Y;
        return new Vector2(PivotPixels.X + x * cos - y * sin, PivotPixels.Y + x * sin + y * cos);
    }

    /// <summary>True when the element is flattened to nothing on an axis (nothing to draw or hit).</summary>
    public bool IsDegenerate => MathF.Abs(Scale.X) < 1e-6f || MathF.Abs(Scale.Y) < 1e-6f;

    /// <summary>A quad covering a local rectangle, textured from <paramref name="source"/> (texture pixels, top-left origin) or flat.</summary>
    public void Quad(DrawList list, Rect local, Color color, Texture? texture = null, Rect source = default)
    {
        if (local.Width <= 0 || local.Height <= 0 || color.A <= 0f) return;
        ref var c = ref list.Add();
        c.Kind = DrawCommandKind.Quad;
        c.Texture = texture;
        c.Source = source;
        c.Position = ToScreen(local.Min);
        c.Size = new Vector2(local.Width * Scale.X, local.Height * Scale.Y);
        c.Pivot = Vector2.Zero;
        c.Rotation = Rotation;
        c.Color = color;
    }
}
