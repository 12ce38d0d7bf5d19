using System.Numerics;

namespace Engine;

/// <summary>
/// A collider's outline on the play plane, as plain data workers can read. Circle: centre and radius. Box: centre,
/// unit axis (its local +x) and half extents along the axis and its perpendicular. Capsule: centre, unit axis
/// along its length, <c>HalfExtents.X</c> the half length of its core segment, and radius.
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector2 Center;
    public Vector2 Axis;
    public Vector2 HalfExtents;
    public float Radius;

    public static ColliderShape Circle(Vector2 center, float radius) =>
        new() { Kind = ShapeKind.Circle, Center = center, Axis = Vector2.UnitX, Radius = radius };

    public static ColliderShape Box(Vector2 center, Vector2 axis, Vector2 halfExtents) =>
        new() { Kind = ShapeKind.Box, Center = center, Axis = axis, HalfExtents = halfExtents };

    public static ColliderShape Capsule(Vector2 center, Vector2 axis, float halfLength, float radius) =>
        new() { Kind = ShapeKind.Capsule, Center = center, Axis = axis, HalfExtents = new Vector2(halfLength, 0f), Radius = radius };

    public readonly Vector2 Perpendicular => new(-Axis.Y, Axis.X);

    public readonly void GetBounds(out Vector2 min, out Vector2 max)
    {
        Vector2 ext;
        switch (Kind)
        {
            case ShapeKind.Box:
                ext = new Vector2(
                    MathF.Abs(Axis.X) * HalfExtents.X + MathF.Abs(Axis.Y) * HalfExtents.Y,
                    MathF.Abs(Axis.Y) * HalfExtents.X + MathF.Abs(Axis.X) * HalfExtents.Y);
                break;
            case ShapeKind.Capsule:
                ext = new Vector2(MathF.Abs(Axis.X) * HalfExtents.X + Radius, MathF.Abs(Axis.Y) * HalfExtents.X + Radius);
                break;
            default:
                ext = new Vector2(Radius, Radius);
                break;
        }
        min = Center - ext;
        max = Center + ext;
    }

    /// <summary>The same outline seen from a frame at <paramref name="origin"/> turned by the unit vector <paramref name="rotation"/>.</summary>
    public readonly ColliderShape ToFrame(Vector2 origin, Vector2 rotation)
    {
        var s = this;
        s.Center = ShapeMath.InverseRotate(Center - origin, rotation);
        s.Axis = ShapeMath.InverseRotate(Axis, rotation);
        return s;
    }

    /// <summary>The inverse of <see cref="ToFrame"/>.</summary>
    public readonly ColliderShape FromFrame(Vector2 origin, Vector2 rotation)
    {
        var s = this;
        s.Center = origin + ShapeMath.Rotate(Center, rotation);
        s.Axis = ShapeMath.Rotate(Axis, rotation);
        return s;
    }

    public readonly bool NearlyEquals(in ColliderShape o)
    {
        const float eps = 1e-5f;
        return Kind == o.Kind
            && Vector2.DistanceSquared(Center, o.Center) < eps * eps
            && Vector2.DistanceSquared(Axis, o.Axis) < eps * eps
            && Vector2.DistanceSquared(HalfExtents, o.HalfExtents) < eps * eps
            && MathF.Abs(Radius - o.Radius) < eps;
    }
}
