using System.Numerics;
using Engine;
using Islehold.Battlefield.Health;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Targeting;

/// <summary>
/// Makes its object a candidate target of its side while it is out of its pool: registered with the target
/// service on pool leave, removed on pool return.
/// </summary>
public abstract class TargetableObject : Behaviour, IPoolListener
{
    public TargetTag targetTag;

    /// <summary>0..5; the higher, the more requesters prefer it.</summary>
    public int priority;

    /// <summary>Squared distance beyond which the closest-target search cannot choose it; 0 or less means no limit.</summary>
    public float maxRangeSqr = -1f;

    /// <summary>The object's physical collider; casts that hit it count as reaching the target.</summary>
    public Collider? obstacleColl;

    /// <summary>The collider's instance id, taken in the creation step; 0 without a collider.</summary>
    public int colliderID;

    /// <summary>The health on the same object, taken in the creation step; null when it has none.</summary>
    public HealthController? health;

    private StandardPoolable? poolable;

    /// <summary>The position to aim at.</summary>
    public abstract Vector3 GetTargetPos();

    protected override void OnCreate()
    {
        colliderID = Alive(obstacleColl) ? obstacleColl.InstanceId : 0;
        health = GetComponent<HealthController>();
        poolable = GetComponent<StandardPoolable>();
        if (!Alive(poolable)) return;
        poolable.AddListener(this);
    }

    void IPoolListener.OnPoolLeave(StandardPoolable _)
    {
        if (TargetDetectionManager.HasInstance) TargetDetectionManager.instance.AddTarget(this, targetTag);
    }

    void IPoolListener.OnPoolReturn(StandardPoolable _)
    {
        if (TargetDetectionManager.HasInstance) TargetDetectionManager.instance.RemoveTarget(this, targetTag);
    }
}
