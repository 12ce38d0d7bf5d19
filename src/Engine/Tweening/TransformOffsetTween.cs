using System.Numerics;

namespace Engine;

/// <summary>
/// An effect that moves one local property of a transform away from where it was when the effect began:
/// relative turns, punches and shakes. The rest value is read once, when the effect first starts.
/// </summary>
internal abstract class TransformOffsetTween : Tween
{
    private readonly Transform transform;
    private readonly TransformChannel channel;
    private Vector3 restPosition;
    private Quaternion restRotation;
    private Vector3 restScale;

    protected TransformOffsetTween(Transform transform, TransformChannel channel, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        this.transform = transform;
        this.channel = channel;
        Target = transform;
    }

    /// <summary>The offset at eased progress <paramref name="progress"/> of loop <paramref name="loopIndex"/>.</summary>
    protected abstract Vector3 OffsetAt(float progress, int loopIndex);

    private protected override void OnStartup()
    {
        restPosition = transform.LocalPosition;
        restRotation = transform.LocalRotation;
        restScale = transform.LocalScale;
    }

    private protected override void Render(float fromProgress, float toProgress, int loopIndex, bool includeStart, bool jump)
    {
        var offset = OffsetAt(toProgress, loopIndex);
        switch (channel)
        {
            case TransformChannel.Position:
                transform.LocalPosition = restPosition + offset;
                break;
            case TransformChannel.Rotation:
                transform.LocalRotation = restRotation * VectorMath.Euler(offset.X, offset.Y, offset.Z);
                break;
            default:
                transform.LocalScale = restScale + offset;
                break;
        }
    }
}
