using System.Numerics;

namespace Engine;

/// <summary>
/// A kick towards <c>punch</c> that swings back and forth around the rest value with a linearly decaying
/// amplitude, reaching the rest value exactly at the end.
/// </summary>
internal sealed class PunchTween : TransformOffsetTween
{
    private readonly Vector3 punch;
    private readonly float cycles;
    private readonly float elasticity;

    /// <param name="vibrato">Swings per second (at least one over the whole punch).</param>
    /// <param name="elasticity">0..1: how far the swings go past the rest value on the far side.</param>
    public PunchTween(Transform transform, TransformChannel channel, Vector3 punch, float duration, float vibrato, float elasticity)
        : base(transform, channel, duration)
    {
        this.punch = punch;
        cycles = Math.Max(1f, Math.Max(0f, vibrato) * Duration);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        Ease = Ease.Linear;
    }

    protected override Vector3 OffsetAt(float progress, int loopIndex)
    {
        if (progress >= 1f || progress <= 0f) return Vector3.Zero;
        float wave = MathF.Sin(2f * MathF.PI * cycles * progress);
        if (wave < 0f) wave *= elasticity;
        return punch * (wave * (1f - progress));
    }
}
