using System.Numerics;

namespace Engine;

/// <summary>
/// A health-bar style drawable: a background sprite and a fill sprite cropped from the left to a ratio, both
/// faded by an opacity. The ratio and opacity come from the renderer's property block ("_Ratio", "_Alpha")
/// when it sets them, else from <see cref="Ratio"/> and <see cref="Alpha"/>.
/// </summary>
public sealed class BarRenderer : Renderer
{
    public const string RatioProperty = "_Ratio";
    public const string AlphaProperty = "_Alpha";

    private static readonly int RatioId = Shader.PropertyToID(RatioProperty);
    private static readonly int AlphaId = Shader.PropertyToID(AlphaProperty);

    public Sprite? BackgroundSprite { get; set; }

    public Sprite? FillSprite { get; set; }

    public Color BackgroundColor { get; set; } = Color.White;

    public Color FillColor { get; set; } = Color.White;

    /// <summary>0..1 of the fill shown.</summary>
    public float Ratio { get; set; } = 1f;

    /// <summary>0..1 opacity of the whole bar.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>The fill's offset from the background's pivot, in the bar's own units.</summary>
    public Vector2 FillOffset { get; set; }

    public float EffectiveRatio => Mathf.Clamp01(PropertyBlock is { } b && b.HasProperty(RatioId) ? b.GetFloat(RatioId) : Ratio);

    public float EffectiveAlpha => Mathf.Clamp01(PropertyBlock is { } b && b.HasProperty(AlphaId) ? b.GetFloat(AlphaId) : Alpha);

    protected internal override bool HasContent => (BackgroundSprite is not null || FillSprite is not null) && EffectiveAlpha > 0f;

    protected internal override bool MayBeInView(in Rect view)
    {
        var pose = CurrentPose();
        var bg = BackgroundSprite?.Size ?? Vector2.Zero;
        var fill = FillSprite?.Size ?? Vector2.Zero;
        var extent = Vector2.Max(bg, fill) + Vector2.Abs(FillOffset);
        float reach = MathF.Max(pose.Right.Length(), pose.Up.Length()) * (extent.X + extent.Y);
        return Reaches(view, pose.Position, reach);
    }

    protected internal override void Render(RenderContext context)
    {
        float alpha = EffectiveAlpha;
        if (alpha <= 0f) return;
        var pose = CurrentPose();
        if (BackgroundSprite is { } bg)
        {
            var look = SpriteLook.Plain;
            look.Tint = BackgroundColor.WithAlpha(BackgroundColor.A * alpha);
            context.DrawSprite(bg, pose, look);
        }
        float ratio = EffectiveRatio;
        if (FillSprite is { } fill && ratio > 0f)
        {
            var look = SpriteLook.Plain;
            look.Tint = FillColor.WithAlpha(FillColor.A * alpha);
            var at = pose.Position + pose.Right * FillOffset.X + pose.Up * FillOffset.Y;
            context.DrawSprite(fill, pose.WithPosition(at), look, crop: new Rect(0, 0, ratio, 1));
        }
    }
}
