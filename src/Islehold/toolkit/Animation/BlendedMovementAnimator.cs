using System.Numerics;
using Engine;
using Islehold.Toolkit.Blending;

namespace Islehold.Toolkit.Animation;

/// <summary>
/// Feeds how fast the object moves (blended, 0 standing to 1 at <see cref="maxSpeed"/>) to the float "Motion"
/// of the animator on it or below it, every late frame. With <see cref="useLocalPosition"/> the movement is
/// measured in the parent's space, and a change of parent is not read as movement.
/// </summary>
public sealed class BlendedMovementAnimator : Behaviour
{
    private static readonly int motionKey = Animator.StringToHash("Motion");

    /// <summary>Units per second that read as a "Motion" of 1; raised to 0.1 when set lower.</summary>
    public float maxSpeed = 1f;
    public bool useLocalPosition;
    public bool discardVerticalMovement;

    /// <summary>The position seen in the previous late frame.</summary>
    public Vector3 lastPos;
    public Animator? animator;
    public Transform? previousParent;
    public BlendableFloat motion = new() { smoothing = 10f };

    protected override void OnCreate()
    {
        // A maximum speed below 0.1 would divide by (nearly) nothing, so it is raised to 0.1.
        if (!(maxSpeed >= 0.1f)) maxSpeed = 0.1f;
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        motion.Snap(0f);
        lastPos = GetCurrentPos();
        previousParent = Transform.Parent;
    }

    protected override void OnLateUpdate()
    {
        var current = GetCurrentPos();
        var parent = Transform.Parent;
        if (useLocalPosition && !ReferenceEquals(parent, previousParent))
        {
            // Re-express the last position in the new parent's space: same world point, new coordinates.
            if (Alive(previousParent)) lastPos = previousParent.TransformPoint(lastPos);
            if (Alive(parent)) lastPos = parent.InverseTransformPoint(lastPos);
            previousParent = parent;
        }

        var d = lastPos - current;
        if (discardVerticalMovement) d.Y = 0f;
        float speed = d.Length() / MathF.Max(Time.DeltaTime, 0.001f) / maxSpeed;
        motion.targetValue = Mathf.Clamp01(speed);
        motion.Blend(1f);
        if (Alive(animator)) animator.SetFloat(motionKey, motion.currentValue);
        lastPos = current;
    }

    private Vector3 GetCurrentPos() => useLocalPosition ? Transform.LocalPosition : Transform.Position;
}
