using System.Numerics;

namespace Engine;

/// <summary>A stadium on the play plane: a segment along the local x (Direction 0) or y (Direction 1) axis with round ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>End to end, round ends included; never less than twice the radius in effect.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>0: along local x; 1: along local y; 2 (along z, the depth) reads as a circle.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule direction is 0, 1 or 2.");
            direction = value;
            ShapeChanged();
        }
    }

    internal override ColliderShape ComputeWorldShape()
    {
        GetPose(out var c, out var axis, out var s);
        if (direction == 2) return ColliderShape.Circle(c, radius * MathF.Max(s.X, s.Y));
        bool alongX = direction == 0;
        float lengthScale = alongX ? s.X : s.Y;
        float r = radius * (alongX ? s.Y : s.X);
        float half = MathF.Max(0f, height * 0.5f * lengthScale - r);
        var along = alongX ? axis : new Vector2(-axis.Y, axis.X);
        return ColliderShape.Capsule(c, along, half, r);
    }
}
