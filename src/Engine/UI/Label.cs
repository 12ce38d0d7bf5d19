using System.Numerics;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// Text in a rectangle: font size in canvas units, colour, alignment, word wrapping and rich text
/// (colour runs, inline sprites, line breaks; see <see cref="RichTextParser"/>). With <see cref="RichText"/>
/// off, tags show as written. The layout is made again only when the text, size, box or canvas scale changes.
/// Inline sprites come from <see cref="InlineSprites"/> (by index or name), then from the sprite catalogue by name.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<TextElement> elements = new();
    private readonly TextLayoutResult layout = new();
    private string text = string.Empty;
    private float fontSize = 36f;
    private bool richText = true;
    private bool wrap = true;
    private TextAlignment alignment = TextAlignment.UpperLeft;
    private Font? font;
    private bool parsed;
    private bool laidOut;
    private float laidOutScale;
    private float laidOutWidth;
    private int laidOutSizeVersion = -1;
    private IReadOnlyList<Sprite>? inlineSprites;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(text, value) || text == value) return;
            text = value;
            parsed = false;
            laidOut = false;
        }
    }

    /// <summary>Canvas units (a 1080-wide reference screen).</summary>
    public float FontSize
    {
        get => fontSize;
        set { if (value == fontSize || !(value > 0) || !float.IsFinite(value)) return; fontSize = value; laidOut = false; }
    }

    public bool RichText { get => richText; set { if (richText == value) return; richText = value; parsed = false; laidOut = false; } }

    public bool WordWrap { get => wrap; set { if (wrap == value) return; wrap = value; laidOut = false; } }

    public TextAlignment Alignment { get => alignment; set { if (alignment == value) return; alignment = value; laidOut = false; } }

    /// <summary>The UI font unless set.</summary>
    public Font Font { get => font ?? Fonts.Ui; set { font = value; laidOut = false; } }

    /// <summary>Sprites for &lt;sprite=N&gt; and, by name, before the catalogue.</summary>
    public IReadOnlyList<Sprite>? InlineSprites { get => inlineSprites; set { inlineSprites = value; laidOut = false; } }

    /// <summary>The parsed pieces of the current text.</summary>
    public IReadOnlyList<TextElement> Elements
    {
        get { EnsureParsed(); return elements; }
    }

    /// <summary>The current layout, in pixels at the canvas scale (made on demand).</summary>
    public TextLayoutResult Layout
    {
        get { EnsureLayout(CanvasScale()); return layout; }
    }

    /// <summary>The text's size in canvas units as laid out in the current box.</summary>
    public Vector2 TextSize
    {
        get
        {
            float scale = CanvasScale();
            EnsureLayout(scale);
            return new Vector2(layout.Width, layout.Height) / scale;
        }
    }

    /// <summary>Resolves an inline sprite element to a sprite, or null when there is none of that name or index.</summary>
    public Sprite? ResolveSprite(in TextElement element)
    {
        if (element.SpriteIndex >= 0)
            return inlineSprites is { } list && element.SpriteIndex < list.Count ? list[element.SpriteIndex] : null;
        if (element.SpriteName is not { } name) return null;
        if (inlineSprites is { } own)
            foreach (var s in own)
                if (s.Name == name) return s;
        return SpriteCatalog.Find(name);
    }

    private float CanvasScale()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.Parent is null && t is Engine.RectTransform rt && rt.Canvas is { } c) return c.ScaleFactor;
        return 1f;
    }

    private void EnsureParsed()
    {
        if (parsed) return;
        RichTextParser.Parse(text, richText, elements);
        parsed = true;
    }

    private void EnsureLayout(float scale)
    {
        var rt = RectTransform;
        rt.EnsureLayout();
        float width = rt.Size.X * scale;
        if (laidOut && laidOutScale == scale && laidOutWidth == width && laidOutSizeVersion == rt.SizeVersion) return;
        EnsureParsed();
        TextLayout.Build(text, elements, Font, fontSize * scale, width, wrap, alignment.Horizontal(), SpriteAspect, layout);
        laidOut = true;
        laidOutScale = scale;
        laidOutWidth = width;
        laidOutSizeVersion = rt.SizeVersion;
    }

    private float SpriteAspect(TextElement element)
    {
        var s = ResolveSprite(element);
        return s is null || s.Rect.Height <= 0 ? 1f : s.Rect.Width / s.Rect.Height;
    }

    public override void Draw(in UiDrawContext context)
    {
        if (text.Length == 0) return;
        var rt = RectTransform;
        var geo = UiGeometry.Of(rt);
        if (geo.IsDegenerate) return;
        float scale = context.CanvasScale;
        EnsureLayout(scale);
        var baseColor = EffectiveColor(context, Color);
        if (baseColor.A <= 0f) return;

        var r = rt.LocalRect;
        float blockHeight = layout.Height / scale;
        float top = r.YMax - (r.Height - blockHeight) * alignment.Vertical();
        // Glyphs are laid out at the canvas scale; an ancestor's own scale (a popup growing in) scales them on top.
        var glyphScale = new Vector2(geo.Scale.X / scale, geo.Scale.Y / scale);
        var list = context.DrawList;
        foreach (var run in layout.Runs)
        {
            var color = run.Color is { } rc ? new Color(rc.R, rc.G, rc.B, rc.A * baseColor.A) * Tint : baseColor;
            if (color.A <= 0f) continue;
            ref var c = ref list.Add();
            c.Kind = DrawCommandKind.Text;
            c.Text = run.Text;
            c.FontSize = layout.PixelSize;
            c.Position = geo.ToScreen(new Vector2(r.XMin + run.X / scale, top - run.Y / scale));
            c.Size = glyphScale;
            c.Rotation = geo.Rotation;
            c.Color = color;
        }
        foreach (var s in layout.Sprites)
        {
            var sprite = ResolveSprite(s.Element);
            var local = new Rect(r.XMin + s.X / scale, top - (s.Y + s.Height) / scale, s.Width / scale, s.Height / scale);
            var color = s.Color is { } sc ? new Color(1, 1, 1, sc.A * baseColor.A) : new Color(1, 1, 1, baseColor.A);
            if (sprite is null) continue;
            geo.Quad(list, local, color, sprite.Texture, sprite.Rect);
        }
    }
}
