using System.Numerics;

namespace Engine;

/// <summary>A crowd circle close to a solid outline, with the impulses that hold it off.</summary>
internal struct CrowdObstacleContact
{
    public int Body;

    /// <summary>The body's key above the outline's collider id: contacts are kept sorted by it to find last step's impulse.</summary>
    public long Key;

    /// <summary>Unit normal from the outline toward the circle.</summary>
    public Vector2 Normal;

    /// <summary>Velocity of the outline (kinematic bodies move).</summary>
    public Vector2 ObstacleVelocity;

    /// <summary>Gap between circle and outline at the start of the step (negative: overlap).</summary>
    public float Separation;

    public float Mass;
    public float Impulse;
    public float PseudoImpulse;
    public float PushTarget;
}
