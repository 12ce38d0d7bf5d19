using System.Numerics;

namespace Engine;

/// <summary>One collider hit by a main-thread ray cast.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    public int ColliderInstanceId => Collider.InstanceId;

    /// <summary>The body the collider is attached to, or null for a collider without one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Collider.Transform;

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public float Distance { get; }
}
