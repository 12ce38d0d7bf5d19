using System.Numerics;

namespace Engine;

/// <summary>
/// Exact tests between collider outlines and circles, boxes, rays and swept circles on the play plane. Pure
/// functions over plain data, safe on worker threads.
/// </summary>
internal static class ShapeMath
{
    /// <summary>Sweeps that start closer than this inside a collider's reach count as starting in it.</summary>
    public const float OverlapTolerance = 1e-4f;

    public static Vector2 Rotate(Vector2 v, Vector2 rotation) =>
        new(v.X * rotation.X - v.Y * rotation.Y, v.X * rotation.Y + v.Y * rotation.X);

    public static Vector2 InverseRotate(Vector2 v, Vector2 rotation) =>
        new(v.X * rotation.X + v.Y * rotation.Y, -v.X * rotation.Y + v.Y * rotation.X);

    /// <summary>Distance from the point to the outline's surface; 0 when the point is inside.</summary>
    public static float Distance(in ColliderShape s, Vector2 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
            {
                var d = p - s.Center;
                float lx = MathF.Abs(Vector2.Dot(d, s.Axis)) - s.HalfExtents.X;
                float ly = MathF.Abs(Vector2.Dot(d, s.Perpendicular)) - s.HalfExtents.Y;
                float ox = MathF.Max(lx, 0f), oy = MathF.Max(ly, 0f);
                return MathF.Sqrt(ox * ox + oy * oy);
            }
            case ShapeKind.Capsule:
                return MathF.Max(0f, DistanceToSegment(p, s.Center - s.Axis * s.HalfExtents.X, s.Center + s.Axis * s.HalfExtents.X) - s.Radius);
            default:
                return MathF.Max(0f, Vector2.Distance(p, s.Center) - s.Radius);
        }
    }

    public static bool ContainsPoint(in ColliderShape s, Vector2 p) => Distance(s, p) <= 0f;

    /// <summary>
    /// Distance from the outline's surface to a point outside it and the outward normal of the nearest surface
    /// point; false for a point inside (or on) the outline.
    /// </summary>
    public static bool SurfaceDistance(in ColliderShape s, Vector2 p, out float distance, out Vector2 normal)
    {
        Vector2 nearest;
        switch (s.Kind)
        {
            case ShapeKind.Box:
            {
                var d = p - s.Center;
                var perpendicular = s.Perpendicular;
                float lx = Math.Clamp(Vector2.Dot(d, s.Axis), -s.HalfExtents.X, s.HalfExtents.X);
                float ly = Math.Clamp(Vector2.Dot(d, perpendicular), -s.HalfExtents.Y, s.HalfExtents.Y);
                nearest = s.Center + s.Axis * lx + perpendicular * ly;
                break;
            }
            case ShapeKind.Capsule:
            {
                var a = s.Center - s.Axis * s.HalfExtents.X;
                var ab = s.Axis * (2f * s.HalfExtents.X);
                float len2 = ab.LengthSquared();
                float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
                return OutsideCircle(a + ab * t, s.Radius, p, out distance, out normal);
            }
            default:
                return OutsideCircle(s.Center, s.Radius, p, out distance, out normal);
        }
        var away = p - nearest;
        distance = away.Length();
        normal = distance > 0f ? away / distance : default;
        return distance > 0f;
    }

    private static bool OutsideCircle(Vector2 center, float radius, Vector2 p, out float distance, out Vector2 normal)
    {
        var d = p - center;
        float length = d.Length();
        distance = length - radius;
        normal = length > 0f ? d / length : default;
        return distance > 0f;
    }

    public static bool OverlapsCircle(in ColliderShape s, Vector2 center, float radius) => Distance(s, center) <= radius;

    /// <summary>Whether the outline overlaps the box (centre, unit axis, half extents); touching counts.</summary>
    public static bool OverlapsBox(in ColliderShape s, Vector2 center, Vector2 axis, Vector2 half)
    {
        var box = ColliderShape.Box(center, axis, half);
        switch (s.Kind)
        {
            case ShapeKind.Circle:
                return Distance(box, s.Center) <= s.Radius;
            case ShapeKind.Capsule:
            {
                var a = s.Center - s.Axis * s.HalfExtents.X;
                var b = s.Center + s.Axis * s.HalfExtents.X;
                return SegmentBoxDistance(a, b, box) <= s.Radius;
            }
            default:
                return BoxesOverlap(s, box);
        }
    }

    private static bool BoxesOverlap(in ColliderShape a, in ColliderShape b)
    {
        // Separating axes: the two axes of each box.
        return !Separated(a, b, a.Axis) && !Separated(a, b, a.Perpendicular)
            && !Separated(a, b, b.Axis) && !Separated(a, b, b.Perpendicular);
    }

    private static bool Separated(in ColliderShape a, in ColliderShape b, Vector2 axis)
    {
        float ra = a.HalfExtents.X * MathF.Abs(Vector2.Dot(a.Axis, axis)) + a.HalfExtents.Y * MathF.Abs(Vector2.Dot(a.Perpendicular, axis));
        float rb = b.HalfExtents.X * MathF.Abs(Vector2.Dot(b.Axis, axis)) + b.HalfExtents.Y * MathF.Abs(Vector2.Dot(b.Perpendicular, axis));
        return MathF.Abs(Vector2.Dot(b.Center - a.Center, axis)) > ra + rb;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Distance between a segment and a box (0 when they meet). In the plane the closest pair always involves an end or a corner.</summary>
    private static float SegmentBoxDistance(Vector2 a, Vector2 b, in ColliderShape box)
    {
        var d = b - a;
        if (RayBox(box, a, d, 1f, 0f, out _, out _)) return 0f;
        if (Distance(box, a) <= 0f) return 0f;
        float best = MathF.Min(Distance(box, a), Distance(box, b));
        var ax = box.Axis * box.HalfExtents.X;
        var ay = box.Perpendicular * box.HalfExtents.Y;
        best = MathF.Min(best, DistanceToSegment(box.Center + ax + ay, a, b));
        best = MathF.Min(best, DistanceToSegment(box.Center + ax - ay, a, b));
        best = MathF.Min(best, DistanceToSegment(box.Center - ax + ay, a, b));
        best = MathF.Min(best, DistanceToSegment(box.Center - ax - ay, a, b));
        return best;
    }

    /// <summary>
    /// Sweeps a circle of <paramref name="radius"/> from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> up to <paramref name="maxDistance"/>. Reports the travel at first contact and the
    /// outward normal there. A sweep that starts overlapping the outline reports nothing.
    /// </summary>
    public static bool Cast(in ColliderShape s, Vector2 origin, Vector2 direction, float radius, float maxDistance,
        out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        if (Distance(s, origin) < radius - OverlapTolerance) return false;
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return RayBox(s, origin, direction, maxDistance, radius, out distance, out normal);
            case ShapeKind.Capsule:
                return RayCapsule(s, origin, direction, maxDistance, radius, out distance, out normal);
            default:
                return RayCircle(s.Center, s.Radius + radius, origin, direction, maxDistance, out distance, out normal);
        }
    }

    /// <summary>First entry of the ray into a circle; a ray starting inside reports nothing.</summary>
    public static bool RayCircle(Vector2 center, float r, Vector2 origin, Vector2 dir, float maxDistance, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = default;
        var m = origin - center;
        float c = m.LengthSquared() - r * r;
        float b = Vector2.Dot(m, dir);
        float dd = dir.LengthSquared();
        if (c > 0f && b > 0f) return false;
        float disc = b * b - dd * c;
        if (disc < 0f) return false;
        float hit = (-b - MathF.Sqrt(disc)) / dd;
        if (hit < 0f) hit = 0f;
        if (hit > maxDistance) return false;
        t = hit;
        var p = origin + dir * hit - center;
        float len = p.Length();
        normal = len > 0f ? p / len : -dir;
        return true;
    }

    /// <summary>First entry of the ray into the box grown by <paramref name="grow"/> with rounded corners.</summary>
    public static bool RayBox(in ColliderShape box, Vector2 origin, Vector2 dir, float maxDistance, float grow, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = default;
        var rel = origin - box.Center;
        var perp = box.Perpendicular;
        var o = new Vector2(Vector2.Dot(rel, box.Axis), Vector2.Dot(rel, perp));
        var d = new Vector2(Vector2.Dot(dir, box.Axis), Vector2.Dot(dir, perp));
        var h = box.HalfExtents;
        var e = h + new Vector2(grow, grow);

        float tMin = 0f, tMax = maxDistance;
        int axis = -1;
        float sign = 0f;
        if (!Slab(o.X, d.X, e.X, ref tMin, ref tMax, ref axis, ref sign, 0)) return false;
        if (!Slab(o.Y, d.Y, e.Y, ref tMin, ref tMax, ref axis, ref sign, 1)) return false;

        var p = o + d * tMin;
        Vector2 localNormal;
        if (grow > 0f && MathF.Abs(p.X) > h.X && MathF.Abs(p.Y) > h.Y)
        {
            // Entered through a rounded corner's square: the hit, if any, is on that corner's circle.
            var corner = new Vector2(MathF.CopySign(h.X, p.X), MathF.CopySign(h.Y, p.Y));
            if (!RayCircle(corner, grow, o, d, maxDistance, out float tc, out localNormal)) return false;
            tMin = tc;
        }
        else if (axis < 0)
        {
            // Started inside the grown box (only possible within the overlap tolerance): touching now.
            localNormal = MathF.Abs(o.X) - e.X > MathF.Abs(o.Y) - e.Y
                ? new Vector2(MathF.Sign(o.X), 0f) : new Vector2(0f, MathF.Sign(o.Y));
            if (localNormal == Vector2.Zero) localNormal = -d;
        }
        else
        {
            localNormal = axis == 0 ? new Vector2(sign, 0f) : new Vector2(0f, sign);
        }
        t = tMin;
        normal = box.Axis * localNormal.X + perp * localNormal.Y;
        return true;
    }

    private static bool Slab(float o, float d, float e, ref float tMin, ref float tMax, ref int axis, ref float sign, int index)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= -e && o <= e;
        float inv = 1f / d;
        float t1 = (-e - o) * inv, t2 = (e - o) * inv;
        float s = -1f;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            s = 1f;
        }
        if (t1 > tMin)
        {
            tMin = t1;
            axis = index;
            sign = s;
        }
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }

    /// <summary>A capsule grown by <paramref name="grow"/> is a box of no width around its core segment with rounded corners.</summary>
    private static bool RayCapsule(in ColliderShape s, Vector2 origin, Vector2 dir, float maxDistance, float grow, out float t, out Vector2 normal)
    {
        var core = ColliderShape.Box(s.Center, s.Axis, new Vector2(s.HalfExtents.X, 0f));
        return RayBox(core, origin, dir, maxDistance, s.Radius + grow, out t, out normal);
    }
}
