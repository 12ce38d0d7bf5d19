using System.Numerics;

namespace Engine;

/// <summary>One circle of the crowd for the length of a step: where it is, how it moves and how hard it is to push.</summary>
internal struct CrowdBody
{
    public Vector2 Position;
    public Vector2 Velocity;

    /// <summary>The push-apart velocity of this step: it moves the circle but is taken back after the step.</summary>
    public Vector2 PseudoVelocity;

    /// <summary>The velocity the body had before the crowd touched it, to write back only what changed.</summary>
    public Vector2 StartVelocity;

    public float Radius;
    public float InverseMass;
    public int Category;
    public int Mask;

    /// <summary>The body's stable index in its world, the key of its pairs from step to step.</summary>
    public int Key;

    /// <summary>Part of at least one pair this step.</summary>
    public bool Paired;
}
