using System.Numerics;

namespace Engine;

/// <summary>Draws one sprite at its transform's pose with a colour, flips, sorting and a material.</summary>
public class SpriteRenderer : Renderer
{
    private Sprite? sprite;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (ReferenceEquals(sprite, value)) return;
            sprite = value;
            SpriteChanged?.Invoke(this);
        }
    }

    /// <summary>Multiplies the sprite; alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Raised after <see cref="Sprite"/> changed (shadows and copies follow it).</summary>
    public event Action<SpriteRenderer>? SpriteChanged;

    /// <summary>The sprite's world rectangle (axis-aligned, ignoring rotation); empty without a sprite.</summary>
    public Rect Bounds
    {
        get
        {
            if (sprite is null) return default;
            var p = Transform.Position;
            var s = Transform.LossyScale;
            var b = sprite.LocalBounds;
            float x0 = p.X + b.XMin * s.X, x1 = p.X + b.XMax * s.X, y0 = p.Y + b.YMin * s.Y, y1 = p.Y + b.YMax * s.Y;
            return Rect.MinMax(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }

    /// <summary>The look this renderer draws with now (tint, add, outline), as its shader resolves it.</summary>
    public SpriteLook CurrentLook => ResolveLook(Color);

    protected internal override bool HasContent => sprite is not null;

    protected internal override Vector3 SortPosition => CurrentPose().Position;

    protected internal override bool MayBeInView(in Rect view)
    {
        if (sprite is null) return false;
        var p = CurrentPose();
        var size = sprite.Size;
        float reach = MathF.Max(p.Right.Length() * size.X, p.Up.Length() * size.Y) + MathF.Max(0f, ResolveLook(Color).OutlineWidth);
        return Reaches(view, p.Position, reach);
    }

    protected internal override void Render(RenderContext context)
    {
        if (sprite is null) return;
        var look = ResolveLook(Color);
        if (look.Tint.A <= 0f && look.Add.A <= 0f && look.OutlineWidth <= 0f) return;
        context.DrawSprite(sprite, CurrentPose(), look, FlipX, FlipY);
    }
}
