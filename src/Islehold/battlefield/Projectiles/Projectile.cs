using System.Numerics;
using Engine;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Targeting;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Projectiles;

/// <summary>
/// A pooled shot that collides with nothing: it flies from where its pool handed it out to the last known aim
/// point of its target in a fixed time, homing while the target lives, applies its damage when that time is up,
/// lingers for its dispose delay and goes back to its pool.
/// </summary>
public class Projectile : StandardPoolable, IProjectile, IPoolListener
{
    /// <summary>Seconds from the spawn point to the target.</summary>
    public float targetReachDuration = 0.5f;

    /// <summary>Seconds the projectile stays after its hit (trails, effects) before it returns to its pool.</summary>
    public float disposeDelay = 0.2f;

    public bool markedForDispose;
    public float lifeTime;
    public float damage;
    public Vector3 spawnPos;
    public Vector3 lastTargetPos;
    public TargetableObject? target;

    protected override void OnCreate() => AddListener(this);

    /// <summary>
    /// Aims the shot. Call it right after the pool request. Without a live target the shot flies nowhere and
    /// damages nothing.
    /// </summary>
    public void InitializeProjectile(TargetableObject? target, float damage)
    {
        this.damage = damage;
        this.target = Alive(target) ? target : null;
        lastTargetPos = !Alive(this.target) ? Transform.Position : this.target.GetTargetPos();
    }

    void IPoolListener.OnPoolLeave(StandardPoolable poolable) => OnPoolLeave(poolable);

    protected virtual void OnPoolLeave(StandardPoolable poolable)
    {
        lifeTime = 0f;
        markedForDispose = false;
        spawnPos = Transform.Position;
    }

    protected override void OnUpdate()
    {
        lifeTime += Time.DeltaTime;
        if (!markedForDispose && lifeTime > targetReachDuration)
        {
            markedForDispose = true;
            HitTarget();
        }
        if (lifeTime > targetReachDuration + disposeDelay) Dispose();
    }

    protected override void OnLateUpdate()
    {
        if (markedForDispose) return;
        if (Alive(target))
        {
            if (TargetHealth.IsAlive(target)) lastTargetPos = target.GetTargetPos();
            else target = null;
        }
        UpdateProjectilePos(lifeTime / targetReachDuration);
    }

    /// <summary>Moves along the straight line to the aim point; <paramref name="t"/> is the share of the flight done.</summary>
    protected virtual void UpdateProjectilePos(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        Transform.Position = spawnPos + (lastTargetPos - spawnPos) * t;
    }

    protected virtual void HitTarget()
    {
        if (Alive(target)) TargetHealth.Damage(target, damage);
    }
}
