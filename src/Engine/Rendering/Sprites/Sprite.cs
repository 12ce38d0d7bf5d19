using System.Numerics;

namespace Engine;

/// <summary>
/// A named region of an atlas texture. <see cref="Rect"/> is in PNG pixels with the origin top-left;
/// <see cref="Pivot"/> is 0..1 from the region's bottom-left corner.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border = default)
    {
        if (pixelsPerUnit <= 0 || !float.IsFinite(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, $"Sprite '{name}' needs a positive pixels-per-unit.");
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>The source region in the texture, top-left origin.</summary>
    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top (zero when the sprite has none).</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The sprite's extent in its own space (units), relative to the pivot.</summary>
    public Rect LocalBounds
    {
        get
        {
            var s = Size;
            return new Rect(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public override string ToString() => $"{Name} ({Rect.Width}x{Rect.Height} of {Texture.Path})";
}
