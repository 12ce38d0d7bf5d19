using System.Numerics;
using Engine.Text;

namespace Engine;

/// <summary>
/// World-space text with the UI's rich text (colour runs, inline sprites, line breaks). <see cref="FontSize"/>
/// is a line's em size in world units, so text scales with the camera's zoom; the transform's position is the
/// point the <see cref="Alignment"/> names (the centre by default). Laid out again only when the text or the
/// size in pixels changes.
/// </summary>
public sealed class TextRenderer : Renderer
{
    private readonly List<TextElement> elements = new();
    private readonly TextLayoutResult layout = new();
    private string text = string.Empty;
    private bool richText = true;
    private bool parsed;
    private float laidOutPixelSize = -1f;
    private float laidOutWrap = -1f;
    private Font? font;

    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (text == value) return;
            text = value;
            parsed = false;
            laidOutPixelSize = -1f;
        }
    }

    /// <summary>World units per em.</summary>
    public float FontSize { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>A rim drawn round every glyph, so light text reads on light ground; clear (the default) draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>The rim's width as a share of the em.</summary>
    public float OutlineWidth { get; set; } = 0.06f;

    // the rim is the text drawn eight times, pushed out each way, under the text itself
    private static readonly Vector2[] OutlineDirections =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f)];

    public bool RichText
    {
        get => richText;
        set { if (richText != value) { richText = value; parsed = false; laidOutPixelSize = -1f; } }
    }

    /// <summary>Wraps lines at this width in world units; 0 never wraps.</summary>
    public float WrapWidth { get; set; }

    public Font Font { get => font ?? Fonts.Ui; set { font = value; laidOutPixelSize = -1f; } }

    /// <summary>Sprites for &lt;sprite=N&gt; and, by name, before the catalogue.</summary>
    public IReadOnlyList<Sprite>? InlineSprites { get; set; }

    public IReadOnlyList<TextElement> Elements
    {
        get { EnsureParsed(); return elements; }
    }

    protected internal override bool HasContent => text.Length > 0 && Color.A > 0f;

    public Sprite? ResolveSprite(in TextElement element)
    {
        if (element.SpriteIndex >= 0)
            return InlineSprites is { } list && element.SpriteIndex < list.Count ? list[element.SpriteIndex] : null;
        if (element.SpriteName is not { } name) return null;
        if (InlineSprites is { } own)
            foreach (var s in own)
                if (s.Name == name) return s;
        return SpriteCatalog.Find(name);
    }

    private void EnsureParsed()
    {
        if (parsed) return;
        RichTextParser.Parse(text, richText, elements);
        parsed = true;
    }

    private float SpriteAspect(TextElement element)
    {
        var s = ResolveSprite(element);
        return s is null || s.Rect.Height <= 0 ? 1f : s.Rect.Width / s.Rect.Height;
    }

    /// <summary>The layout at a pixel size (what one frame at the current zoom draws).</summary>
    public TextLayoutResult LayoutAt(float pixelSize, float wrapPixels)
    {
        if (laidOutPixelSize != pixelSize || laidOutWrap != wrapPixels)
        {
            EnsureParsed();
            TextLayout.Build(text, elements, Font, pixelSize, wrapPixels, wrapPixels > 0, Alignment.Horizontal(), SpriteAspect, layout);
            laidOutPixelSize = pixelSize;
            laidOutWrap = wrapPixels;
        }
        return layout;
    }

    protected internal override void Render(RenderContext context)
    {
        var look = ResolveLook(Color);
        if (look.Tint.A <= 0f) return;
        var scale = Transform.LossyScale;
        float pixelSize = MathF.Round(FontSize * MathF.Abs(scale.Y) * context.PixelsPerUnit * 4f) / 4f;
        if (pixelSize < 1f) return;
        float wrap = WrapWidth > 0 ? WrapWidth * MathF.Abs(scale.X) * context.PixelsPerUnit : 0f;
        var lay = LayoutAt(pixelSize, wrap);

        var anchor = context.WorldToScreen(Transform.Position);
        float left = anchor.X - wrap * Alignment.Horizontal();
        float top = anchor.Y + lay.Height * Alignment.Vertical();
        if (!context.IsOnScreen(new Vector2(left + lay.Width * 0.5f, top - lay.Height * 0.5f), MathF.Max(lay.Width, lay.Height))) return;

        var list = context.DrawList;
        foreach (var run in lay.Runs)
        {
            var color = run.Color is { } rc ? new Color(rc.R * look.Tint.R, rc.G * look.Tint.G, rc.B * look.Tint.B, rc.A * look.Tint.A) : look.Tint;
            if (color.A <= 0f) continue;
            var position = new Vector2(left + run.X, top - run.Y);
            if (OutlineColor.A > 0f)
            {
                var rim = OutlineColor.WithAlpha(OutlineColor.A * color.A);
                float width = MathF.Max(1f, lay.PixelSize * OutlineWidth);
                foreach (var direction in OutlineDirections) AddText(list, run.Text, lay.PixelSize, position + direction * width, rim);
            }
            AddText(list, run.Text, lay.PixelSize, position, color);
        }
        foreach (var s in lay.Sprites)
        {
            var sprite = ResolveSprite(s.Element);
            if (sprite is null) continue;
            ref var c = ref list.Add();
            c.Kind = DrawCommandKind.Quad;
            c.Texture = sprite.Texture;
            c.Source = sprite.Rect;
            c.Position = new Vector2(left + s.X, top - s.Y - s.Height);
            c.Size = new Vector2(s.Width, s.Height);
            c.Color = new Color(1, 1, 1, (s.Color?.A ?? 1f) * look.Tint.A);
        }
    }

    private static void AddText(DrawList list, string text, float pixelSize, Vector2 position, Color color)
    {
        ref var c = ref list.Add();
        c.Kind = DrawCommandKind.Text;
        c.Text = text;
        c.FontSize = pixelSize;
        c.Position = position;
        c.Size = Vector2.One;
        c.Color = color;
    }
}
