using System.Numerics;

namespace Engine;

/// <summary>
/// The answer to one <see cref="SphereCastCommand"/>: the nearest collider along the sweep, or
/// <see cref="ColliderInstanceId"/> 0 when the sweep is free.
/// </summary>
public struct SphereCastHit
{
    public int ColliderInstanceId;

    /// <summary>Where the circle first touches the collider (at the command's z).</summary>
    public Vector3 Point;

    /// <summary>The collider's outward surface normal at the contact.</summary>
    public Vector3 Normal;

    /// <summary>How far the circle travelled before the contact.</summary>
    public float Distance;

    public readonly bool HasHit => ColliderInstanceId != 0;

    /// <summary>The collider that was hit, if it is still enabled (main thread).</summary>
    public readonly Collider? Collider => Physics.FindCollider(ColliderInstanceId);
}
