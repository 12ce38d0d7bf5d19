/*
 * Supplies the interpolation and loop-offset arithmetic that ValueTweener calls through its TMath
 * type parameter, one stateless struct per value type. Lerp turns eased progress into a value, and
 * Shift then moves that value on by whole from→to steps for incremental loops. Numbers, vectors
 * and colours shift by adding the difference, while quaternions compose rotations.
 */
using N = System.Numerics;

namespace Engine;

/// <summary>The value types a tween can animate.</summary>
internal static class TweenMath
{
    internal readonly struct Float : ITweenMath<float>
    {
        /// <summary>
        /// Progress isn't clamped, so an overshooting ease passes the end: 0 to 10 at 1.1 gives 11.
        /// </summary>
        public static float Lerp(float from, float to, float t) => from + (to - from) * t;
        public static float Shift(float value, float from, float to, int times) => value + (to - from) * times;
    }

    internal readonly struct Vector2 : ITweenMath<N.Vector2>
    {
        public static N.Vector2 Lerp(N.Vector2 from, N.Vector2 to, float t) => from + (to - from) * t;
        public static N.Vector2 Shift(N.Vector2 value, N.Vector2 from, N.Vector2 to, int times) => value + (to - from) * times;
    }

    internal readonly struct Vector3 : ITweenMath<N.Vector3>
    {
        public static N.Vector3 Lerp(N.Vector3 from, N.Vector3 to, float t) => from + (to - from) * t;
        public static N.Vector3 Shift(N.Vector3 value, N.Vector3 from, N.Vector3 to, int times) => value + (to - from) * times;
    }

    internal readonly struct Color : ITweenMath<Engine.Color>
    {
        /// <summary>
        /// The unclamped variant keeps overshoot working for colours too.
        /// </summary>
        public static Engine.Color Lerp(Engine.Color from, Engine.Color to, float t) => Engine.Color.LerpUnclamped(from, to, t);
        public static Engine.Color Shift(Engine.Color value, Engine.Color from, Engine.Color to, int times) => value + (to - from) * times;
    }

    internal readonly struct Quaternion : ITweenMath<N.Quaternion>
    {
        public static N.Quaternion Lerp(N.Quaternion from, N.Quaternion to, float t) => N.Quaternion.Slerp(from, to, t);

        /// <summary>Turns the value on by the rotation from→to, <paramref name="times"/> times over.</summary>
        public static N.Quaternion Shift(N.Quaternion value, N.Quaternion from, N.Quaternion to, int times)
        {
            if (times == 0) return value;
            var delta = N.Quaternion.Normalize(to * N.Quaternion.Inverse(from));
            // A quaternion and its negative are the same rotation; a non-negative W picks the turn
            // of at most 180°.
            if (delta.W < 0f) delta = -delta;
            float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            float sinHalf = MathF.Sqrt(Math.Max(0f, 1f - delta.W * delta.W));
            // With almost no rotation the axis would come from a division by nearly zero.
            if (sinHalf < 1e-6f) return value;
            var axis = new N.Vector3(delta.X, delta.Y, delta.Z) / sinHalf;
            // Multiplying on the left matches how delta was built: a 90° delta with times 2 turns
            // value by a further 180°.
            return N.Quaternion.Normalize(N.Quaternion.CreateFromAxisAngle(axis, angle * times) * value);
        }
    }
}
