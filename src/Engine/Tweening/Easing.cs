/*
 * Turns linear progress into eased progress with pure functions that share no state.
 * Tween.ProgressAt calls Evaluate for each point of the timeline unless a custom ease is set, and
 * Evaluate picks the formula or hands over to a helper. Quad, cubic, back and elastic out-curves
 * are their in-curves mirrored as 1 - f(1 - t); for bounce the out-curve is the base and the
 * in-curve is the mirror.
 */
namespace Engine;

/// <summary>The easing functions: progress 0..1 in, eased progress out (0 at 0 and 1 at 1; back and elastic overshoot).</summary>
public static class Easing
{
    /// <summary>How far back eases swing past their ends by default (about 10 %).</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Radians per unit of 10t, so one elastic wave spans 0.3 of the progress; the in-out step
    /// below is applied to 20t and gives 0.225.
    /// </summary>
    private const float ElasticStep = 2f * MathF.PI / 3f;
    private const float ElasticStepInOut = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// Only the back eases read overshoot. t is not clamped here, and an undefined ease value plays
    /// as linear.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack: return InBack(t, overshoot);
            case Ease.OutBack: return 1f - InBack(1f - t, overshoot);
            case Ease.InOutBack: return InOutBack(t, overshoot);
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.InElastic: return InElastic(t);
            case Ease.OutElastic: return 1f - InElastic(1f - t);
            case Ease.InOutElastic: return InOutElastic(t);
            default: return t;
        }
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Negative until t = s / (s + 1), about 0.63 by default, which makes the backward swing.
    /// </summary>
    private static float InBack(float t, float s) => (s + 1f) * t * t * t - s * t * t;

    private static float InOutBack(float t, float overshoot)
    {
        // Each half is scaled to half height, so a larger s (about 2.59 by default) keeps the
        // swing near 10 %.
        float s = overshoot * 1.525f;
        return t < 0.5f
            ? Square(2f * t) * ((s + 1f) * 2f * t - s) / 2f
            : (Square(2f * t - 2f) * ((s + 1f) * (2f * t - 2f) + s) + 2f) / 2f;
    }

    /// <summary>
    /// Four parabolas that meet at 1, since n = d * d. Each later branch recentres t on its arc's
    /// low point: t = 0.5 becomes about -0.045 and yields 0.7656.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float InElastic(float t)
    {
        // Without this guard the formula would give about -0.0005 at 0, so the tween would miss
        // its start value.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticStep);
    }

    private static float InOutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // At t = 0.5 the wave is -1, so both branches give 0.5 and join without a jump.
        float wave = MathF.Sin((20f * t - 11.125f) * ElasticStepInOut);
        return t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * wave) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * wave / 2f + 1f;
    }
}
