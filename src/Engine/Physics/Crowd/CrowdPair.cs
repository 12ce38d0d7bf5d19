using System.Numerics;

namespace Engine;

/// <summary>Two crowd circles close enough to touch within the step, with the impulses that hold them apart.</summary>
internal struct CrowdPair
{
    /// <summary>Indices of the two circles in this step's body array (A below B).</summary>
    public int A;
    public int B;

    /// <summary>Both bodies' stable keys, A's above B's: pairs are kept sorted by it to find last step's impulse.</summary>
    public long Key;

    /// <summary>Unit normal from A to B.</summary>
    public Vector2 Normal;

    /// <summary>Gap between the circles at the start of the step (negative: overlap).</summary>
    public float Separation;

    /// <summary>Effective mass along the normal.</summary>
    public float NormalMass;

    /// <summary>Accumulated normal impulse, carried into the next step to start from.</summary>
    public float Impulse;

    /// <summary>Accumulated push-apart impulse of this step (not carried over).</summary>
    public float PseudoImpulse;
}
