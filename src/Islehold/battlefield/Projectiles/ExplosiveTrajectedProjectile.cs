using Engine;
using Islehold.Battlefield.Targeting;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Projectiles;

/// <summary>An arcing shot that bursts where it lands, hurting every enemy within its radius of that point.</summary>
public class ExplosiveTrajectedProjectile : TrajectedProjectile
{
    public float areaRadius = 1.5f;

    /// <summary>The burst effect, a child.</summary>
    public IPlayableEffect? explosionFX;

    // The area query returns a view of the target service's shared buffer; damage handlers may query again,
    // so the victims are copied out before anyone is hurt.
    private static readonly List<TargetableObject> Victims = new(64);

    protected override void HitTarget()
    {
        Victims.Clear();
        if (TargetDetectionManager.HasInstance)
            foreach (var victim in TargetDetectionManager.instance.LocateClosestTargetsInRange(TargetTag.Enemy, lastTargetPos, areaRadius, sort: false))
                Victims.Add(victim);
        foreach (var victim in Victims)
            if (Alive(victim)) TargetHealth.Damage(victim, damage);
        Victims.Clear();
        if (Alive(mesh)) mesh.Entity.SetActive(false);
        if (Alive(explosionFX)) explosionFX.Play(withChildren: true);
    }

    protected override void OnPoolLeave(StandardPoolable poolable)
    {
        base.OnPoolLeave(poolable);
        if (Alive(mesh)) mesh.Entity.SetActive(true);
    }
}
