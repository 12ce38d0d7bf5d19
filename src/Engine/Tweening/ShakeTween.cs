using System.Numerics;

namespace Engine;

/// <summary>
/// A shake through a random path of offsets around the rest value, drawn once from
/// <see cref="GameRandom"/> (so a restart replays the same shake and a seed makes it repeatable). The
/// path begins and ends at the rest value.
/// </summary>
internal sealed class ShakeTween : TransformOffsetTween
{
    private readonly Vector3[] points;

    /// <param name="strength">Largest offset per axis.</param>
    /// <param name="vibrato">Shakes per second (at least two over the whole shake).</param>
    /// <param name="randomness">0..180 degrees: how far each shake turns from straight back-and-forth.</param>
    /// <param name="fadeOut">When true the shakes shrink towards the end.</param>
    public ShakeTween(Transform transform, TransformChannel channel, float duration, Vector3 strength, float vibrato, float randomness, bool fadeOut)
        : base(transform, channel, duration)
    {
        Ease = Ease.Linear;
        int count = Math.Max(2, (int)MathF.Round(Math.Max(0f, vibrato) * Duration));
        float spread = Math.Clamp(randomness, 0f, 180f);
        float firstSide = GameRandom.Value < 0.5f ? 0f : 180f;
        points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float side = firstSide + ((i & 1) == 0 ? 0f : 180f);
            float planeAngle = (side + GameRandom.Range(-spread, spread)) * Mathf.Deg2Rad;
            float depthAngle = (side + GameRandom.Range(-spread, spread)) * Mathf.Deg2Rad;
            float fade = fadeOut ? 1f - i / (float)count : 1f;
            var direction = new Vector3(MathF.Cos(planeAngle), MathF.Sin(planeAngle), MathF.Cos(depthAngle));
            points[i] = strength * direction * fade;
        }
    }

    protected override Vector3 OffsetAt(float progress, int loopIndex)
    {
        if (progress <= 0f || progress >= 1f) return Vector3.Zero;
        // Rest -> points[0] -> ... -> points[^1] -> rest, in equal steps.
        float s = progress * (points.Length + 1);
        int step = Math.Min((int)s, points.Length);
        float t = s - step;
        var from = step == 0 ? Vector3.Zero : points[step - 1];
        var to = step == points.Length ? Vector3.Zero : points[step];
        return Vector3.Lerp(from, to, t);
    }
}
