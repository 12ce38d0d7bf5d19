using System.Numerics;

namespace Engine;

/// <summary>Turns a transform by Euler degrees from where it is, so whole turns (360° and more) work.</summary>
internal sealed class RotateByTween : TransformOffsetTween
{
    private readonly Vector3 degrees;

    public RotateByTween(Transform transform, Vector3 degrees, float duration)
        : base(transform, TransformChannel.Rotation, duration)
    {
        this.degrees = degrees;
    }

    protected override Vector3 OffsetAt(float progress, int loopIndex) =>
        degrees * (LoopType == LoopType.Incremental ? progress + loopIndex : progress);
}
