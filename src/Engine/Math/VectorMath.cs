/*
 * Builds and reads quaternions from angles in degrees or from directions, and converts, limits and
 * normalizes vectors. LookRotation falls back on FromToRotation when its up vector gives no usable
 * side axis.
 */
using System.Numerics;

namespace Engine;

/// <summary>Vector and rotation helpers that System.Numerics leaves out.</summary>
public static class VectorMath
{
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>
    /// Applied to a vector, the z turn comes first, then x, then y.
    /// </summary>
    public static Quaternion Euler(float xDeg, float yDeg, float zDeg) =>
        Quaternion.CreateFromYawPitchRoll(yDeg * Mathf.Deg2Rad, xDeg * Mathf.Deg2Rad, zDeg * Mathf.Deg2Rad);

    /// <summary>Rotation about the z axis, the only rotation that matters on the play plane.</summary>
    public static Quaternion RotationZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.Deg2Rad);

    /// <summary>The z-angle of a rotation in degrees (0..360).</summary>
    public static float AngleZ(Quaternion q)
    {
        // The angle is read from where +x lands; Atan2 gives -180 to 180, so -90 comes back as
        // 270.
        var right = Vector3.Transform(Vector3.UnitX, q);
        var deg = MathF.Atan2(right.Y, right.X) * Mathf.Rad2Deg;
        return deg < 0 ? deg + 360f : deg;
    }

    /// <summary>Rotation that turns <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        // Both inputs must be non-zero, since normalizing a zero vector gives NaN.
        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        float dot = Vector3.Dot(f, t);
        if (dot >= 1f - 1e-6f) return Quaternion.Identity;
        // For opposite vectors the cross product and 1 + dot both vanish, so the general formula
        // fails; a half turn about a perpendicular axis is used instead.
        if (dot <= -1f + 1e-6f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, f);
            // When f lies along x the first cross product is near zero, so y supplies the axis.
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, f);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(f, t);
        // (sin a * axis, 1 + cos a) is a multiple of the half-angle quaternion, so normalizing
        // suffices: 90 degrees gives (axis, 1), scaled to about 0.707 each.
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>Rotation whose forward (+z) looks along <paramref name="forward"/> with the given up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // Up is zero or parallel to forward, so roll is undefined and the shortest turn from +z is
        // taken.
        if (r.LengthSquared() < 1e-12f) return FromToRotation(Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // The rows are the images of local x, y and z, as System.Numerics multiplies row vectors.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float sq = v.LengthSquared();
        // Comparing squares avoids a square root for short vectors; (3, 4, 0) with max 2 becomes
        // (1.2, 1.6, 0).
        return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
    }

    public static Vector3 NormalizedOrZero(this Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static Vector2 NormalizedOrZero(this Vector2 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector2.Zero;
    }
}
