using System.Numerics;

namespace Engine;

/// <summary>A rectangle on the play plane, turned with its entity about z.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full size in local units; only x and y matter.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = Vector3.Abs(value);
            ShapeChanged();
        }
    }

    internal override ColliderShape ComputeWorldShape()
    {
        GetPose(out var c, out var axis, out var s);
        return ColliderShape.Box(c, axis, new Vector2(size.X * 0.5f * s.X, size.Y * 0.5f * s.Y));
    }
}
