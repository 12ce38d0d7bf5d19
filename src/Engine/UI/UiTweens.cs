namespace Engine.UI;

/// <summary>
/// Tween helpers for UI colour and opacity. Each tween targets its component: it dies with it, and
/// <see cref="Tween.KillAll(object, bool)"/> on the component stops it.
/// </summary>
public static class UiTweens
{
    /// <summary>The colour of an image or a label.</summary>
    public static Tweener<Color> TweenColor(this Graphic g, Color end, float duration) =>
        Tween.To(() => g.Color, c => g.Color = c, end, duration, g);

    /// <summary>The opacity of an image or a label, its colour kept.</summary>
    public static Tweener<float> TweenAlpha(this Graphic g, float end, float duration) =>
        Tween.To(() => g.Color.A, a => g.Color = g.Color.WithAlpha(a), end, duration, g);

    /// <summary>The opacity of everything under a canvas group.</summary>
    public static Tweener<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, end, duration, group);
}
