using System.Numerics;

namespace Engine;

/// <summary>
/// One thing for the backend to draw, in window pixels with the origin bottom-left and y up.
/// The backend flips y; nothing else does.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;

    /// <summary>Null draws a flat quad in <see cref="Color"/>.</summary>
    public Texture? Texture;

    /// <summary>The source region in texture pixels, top-left origin (the PNG's own space).</summary>
    public Rect Source;

    /// <summary>Where the pivot lands.</summary>
    public Vector2 Position;

    public Vector2 Size;

    /// <summary>0..1 inside the quad, (0,0) bottom-left.</summary>
    public Vector2 Pivot;

    /// <summary>Radians, counter-clockwise.</summary>
    public float Rotation;

    public Color Color;

    /// <summary>Added to the result after tinting (flashes, pulses, exposure above 1).</summary>
    public Color AddColor;

    public bool FlipX;
    public bool FlipY;

    /// <summary>Outline drawn as a tinted silhouette behind the quad; 0 width for none.</summary>
    public Color OutlineColor;
    public float OutlineWidth;

    public string? Text;

    /// <summary>Text size in pixels.</summary>
    public float FontSize;

    public Rect ClipRect;
}
