using System.Numerics;
using Engine;

namespace Islehold.Toolkit.Blending;

/// <summary>The toolkit's smoothing and small geometry helpers.</summary>
public static class TavloUtilities
{
    private static readonly Vector3 redHSV = new(0f, 1f, 1f);
    private static readonly Vector3 greenHSV = new(1f / 3f, 1f, 1f);

    /// <summary>Moves <paramref name="from"/> toward <paramref name="to"/> by 1 − e^(−λ·dt) of the gap.</summary>
    public static float Decay(float from, float to, float lambda, float dt) => from + (to - from) * Factor(lambda, dt);

    public static Vector3 Decay(Vector3 from, Vector3 to, float lambda, float dt) => from + (to - from) * Factor(lambda, dt);

    private static float Factor(float lambda, float dt) => Mathf.Clamp01(1f - MathF.Exp(-lambda * dt));

    /// <summary>Red at 0, yellow at 0.5, green at 1 (through hue).</summary>
    public static Color LerpFromRedToGreen(float t)
    {
        t = Mathf.Clamp01(t);
        var hsv = Vector3.Lerp(redHSV, greenHSV, t);
        return HsvToRgb(hsv.X, hsv.Y, hsv.Z);
    }

    /// <summary>The straight lerp plus an arc on y that is 0 at both ends and height/2 at the middle.</summary>
    public static Vector3 ParabolicLerp(Vector3 start, Vector3 end, float height, float t)
    {
        static float ParabolaFunction(float x, float h) => 2f * h * x - 2f * h * x * x;
        var p = Vector3.Lerp(start, end, Mathf.Clamp01(t));
        return new Vector3(p.X, p.Y + ParabolaFunction(t, height), p.Z);
    }

    /// <summary>The foot of the perpendicular from <paramref name="point"/>, for a unit-length direction.</summary>
    public static Vector3 ClosestPointOnLine(Vector3 lineDir, Vector3 lineOrigin, Vector3 point) =>
        lineOrigin + lineDir * Vector3.Dot(lineDir, point - lineOrigin);

    /// <summary>The rotation that takes <paramref name="from"/> to <paramref name="to"/> the short way round.</summary>
    public static Quaternion ShortestRotation(Quaternion from, Quaternion to)
    {
        if (Quaternion.Dot(from, to) < 0f) from = new Quaternion(-from.X, -from.Y, -from.Z, -from.W);
        return to * Quaternion.Inverse(from);
    }

    /// <summary>A uniform point of the disc of radius <paramref name="scale"/> on the x-z plane.</summary>
    public static Vector3 InsideUnitCircle(float scale)
    {
        var p = GameRandom.InsideUnitCircle;
        return new Vector3(p.X * scale, 0f, p.Y * scale);
    }

    /// <summary>HSV (each 0..1) to RGB with alpha 1; values above 1 are not clamped.</summary>
    public static Color HsvToRgb(float h, float s, float v)
    {
        if (s == 0f) return new Color(v, v, v, 1f);
        float hh = (h - MathF.Floor(h)) * 6f;
        int sector = (int)MathF.Floor(hh);
        float f = hh - sector;
        float p = v * (1f - s), q = v * (1f - s * f), u = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, u, p, 1f),
            1 => new Color(q, v, p, 1f),
            2 => new Color(p, v, u, 1f),
            3 => new Color(p, q, v, 1f),
            4 => new Color(u, p, v, 1f),
            _ => new Color(v, p, q, 1f),
        };
    }
}
