using System.Numerics;

namespace Engine;

/// <summary>
/// The camera's projection for one frame of world drawing, with helpers that append sprites and screen quads
/// to the draw list. Valid only inside <see cref="Renderer.Render"/>.
/// </summary>
public sealed class RenderContext
{
    private Quaternion inverseRotation;
    private Vector3 cameraPosition;
    private float halfWidth, halfHeight;
    private bool cameraTurned;

    public DrawList DrawList { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public float PixelsPerUnit { get; private set; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>The world x-y rectangle in view (for culling tiles).</summary>
    public Rect WorldViewRect { get; private set; }

    /// <summary>Sprite quads appended this frame (after culling).</summary>
    public int SpritesDrawn { get; internal set; }

    internal void Begin(Camera camera, DrawList drawList, int width, int height)
    {
        Camera = camera;
        DrawList = drawList;
        ScreenWidth = width;
        ScreenHeight = height;
        halfWidth = width * 0.5f;
        halfHeight = height * 0.5f;
        PixelsPerUnit = height / (2f * camera.OrthographicSize);
        var rotation = camera.Transform.Rotation;
        inverseRotation = Quaternion.Inverse(rotation);
        cameraTurned = !rotation.IsIdentity;
        cameraPosition = camera.Transform.Position;
        WorldViewRect = camera.WorldViewRect;
        SpritesDrawn = 0;
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var v = world - cameraPosition;
        if (cameraTurned) v = Vector3.Transform(v, inverseRotation);
        return new Vector2(v.X * PixelsPerUnit + halfWidth, v.Y * PixelsPerUnit + halfHeight);
    }

    /// <summary>A world direction in screen pixels (no translation).</summary>
    public Vector2 WorldToScreenVector(Vector3 direction)
    {
        if (cameraTurned) direction = Vector3.Transform(direction, inverseRotation);
        return new Vector2(direction.X * PixelsPerUnit, direction.Y * PixelsPerUnit);
    }

    /// <summary>True when a circle in screen pixels touches the window.</summary>
    public bool IsOnScreen(Vector2 center, float radius) =>
        center.X + radius >= 0 && center.X - radius <= ScreenWidth && center.Y + radius >= 0 && center.Y - radius <= ScreenHeight;

    /// <summary>
    /// Appends a sprite placed by a world pose (pivot position and the world right and up axes, scale included),
    /// showing the part <paramref name="crop"/> of it (0..1 from bottom-left; the whole sprite is (0,0,1,1)).
    /// Returns false when it was culled.
    /// </summary>
    public bool DrawSprite(Sprite sprite, in SpritePose pose, in SpriteLook look, bool flipX = false, bool flipY = false, Rect? crop = null)
    {
        // The sprite's screen axes: one world unit along its right and up.
        var a = WorldToScreenVector(pose.Right);
        var b = WorldToScreenVector(pose.Up);
        float lenA = a.Length();
        if (lenA < 1e-6f) return false;
        float det = a.X * b.Y - a.Y * b.X;
        float heightScale = det / lenA;
        if (MathF.Abs(heightScale) < 1e-6f) return false;
        if (heightScale < 0)
        {
            heightScale = -heightScale;
            flipY = !flipY;
        }

        var src = sprite.Rect;
        var pivot = sprite.Pivot;
        var unitSize = sprite.Size;
        if (crop is Rect c)
        {
            // Crop in the unflipped sprite's space (flips mirror the result about the pivot afterwards).
            src = new Rect(src.X + c.X * src.Width, src.Y + (1f - c.YMax) * src.Height, c.Width * src.Width, c.Height * src.Height);
            pivot = new Vector2((sprite.Pivot.X - c.X) / c.Width, (sprite.Pivot.Y - c.Y) / c.Height);
            unitSize = new Vector2(unitSize.X * c.Width, unitSize.Y * c.Height);
        }

        var size = new Vector2(unitSize.X * lenA, unitSize.Y * heightScale);
        var position = WorldToScreen(pose.Position);
        float radius = MathF.Max(size.X, size.Y) + look.OutlineWidth * PixelsPerUnit;
        if (!IsOnScreen(position, radius)) return false;

        ref var cmd = ref DrawList.Add();
        cmd.Kind = DrawCommandKind.Quad;
        cmd.Texture = look.TextureOverride ?? sprite.Texture;
        cmd.Source = look.TextureOverride is null ? src : default;
        cmd.Position = position;
        cmd.Size = size;
        cmd.Pivot = pivot;
        cmd.Rotation = MathF.Atan2(a.Y, a.X);
        cmd.Color = look.Tint;
        cmd.AddColor = look.Add;
        cmd.FlipX = flipX;
        cmd.FlipY = flipY;
        cmd.OutlineColor = look.OutlineColor;
        cmd.OutlineWidth = look.OutlineWidth > 0 ? look.OutlineWidth * PixelsPerUnit : 0f;
        SpritesDrawn++;
        return true;
    }

    /// <summary>A flat rectangle in window pixels.</summary>
    public void DrawScreenRect(Rect rect, Color color) => DrawList.AddRect(rect, color);
}
