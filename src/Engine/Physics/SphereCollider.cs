/*
 * Turns a radius and the transform's pose into a world circle, calling ShapeChanged on each radius
 * assignment.
 */
using System.Numerics;

namespace Engine;

/// <summary>A circle on the play plane.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override ColliderShape ComputeWorldShape()
    {
        GetPose(out var c, out _, out var s);
        // Radius 0.5 at scale (2, 3) gives 1.5.
        return ColliderShape.Circle(c, radius * MathF.Max(s.X, s.Y));
    }
}
