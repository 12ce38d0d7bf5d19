using System.Numerics;

namespace Engine;

/// <summary>
/// One shake: a wave along <see cref="Velocity"/> whose amplitude falls to zero over <see cref="Duration"/>
/// (unscaled seconds, so a paused game still settles).
/// </summary>
public readonly record struct CameraImpulse(Vector3 Velocity, double StartTime, float Duration, float Frequency)
{
    public bool IsOver(double now) => now - StartTime >= Duration;

    /// <summary>The displacement this impulse adds at <paramref name="now"/>.</summary>
    public Vector3 OffsetAt(double now)
    {
        float age = (float)(now - StartTime);
        if (age < 0f || age >= Duration || Duration <= 0f) return Vector3.Zero;
        float fade = 1f - age / Duration;
        return Velocity * (MathF.Sin(2f * MathF.PI * Frequency * age) * fade * fade);
    }
}
