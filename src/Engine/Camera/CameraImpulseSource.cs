using System.Numerics;

namespace Engine;

/// <summary>Raises camera shakes with a configured default velocity, duration and frequency.</summary>
public sealed class CameraImpulseSource : Behaviour
{
    public Vector3 DefaultVelocity { get; set; } = new(0f, -0.25f, 0f);

    /// <summary>Seconds (unscaled) until a shake has settled.</summary>
    public float Duration { get; set; } = 0.4f;

    /// <summary>Oscillations per second.</summary>
    public float Frequency { get; set; } = 14f;

    public void GenerateImpulse() => GenerateImpulse(DefaultVelocity);

    /// <summary>The default velocity scaled by <paramref name="force"/>.</summary>
    public void GenerateImpulse(float force) => GenerateImpulse(DefaultVelocity * force);

    public void GenerateImpulse(Vector3 velocity) => CameraImpulses.Raise(velocity, Duration, Frequency);
}
