using System.Numerics;
using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Battlefield.Projectiles;
using Islehold.Battlefield.Targeting;
using Islehold.Toolkit.Blending;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Towers;

/// <summary>
/// A tower: keeps asking the target service for the closest target of its side in range, turns its turret
/// toward the one it holds and fires a pooled projectile at it whenever its cooldown has passed.
/// </summary>
public class ProjectileSpawnerBuilding : Behaviour, ITargetRequester, IPoolListener
{
    /// <summary>Aim points nearer the tower than this give no direction to turn to.</summary>
    public const float MIN_AIM_DISTANCE = 0.00001f;

    public event Action? OnShoot;

    public float damage;
    public float cooldown;
    public float range;
    public TargetTag targetTag = TargetTag.Enemy;

    /// <summary>The turret body turned toward the target; optional.</summary>
    public Transform? rotatableMesh;

    public Transform? projectileSpawnPoint;
    public PoolRecipe? projectileRecipe;

    public bool waitingForTarget;
    public double attackTimestamp;
    public Quaternion initialRotation = Quaternion.Identity;
    public PoolableBuilding? building;
    public TargetableObject? target;
    public BlendableQuaternion orientation = new() { smoothing = 10f };

    protected override void OnCreate()
    {
        building = GetComponent<PoolableBuilding>();
        if (Alive(rotatableMesh)) initialRotation = rotatableMesh.LocalRotation;
        if (Alive(building)) building.AddListener(this);
    }

    void IPoolListener.OnPoolLeave(StandardPoolable poolable)
    {
        target = null;
        attackTimestamp = Time.Now + cooldown;
        orientation.Snap(Quaternion.Identity);
        if (Alive(rotatableMesh)) rotatableMesh.LocalRotation = initialRotation;
    }

    /// <summary>The target service's answer; ignored while the tower sits in its pool.</summary>
    public virtual void SetTarget(TargetableObject? answer)
    {
        waitingForTarget = false;
        if (IsInsidePool() || ReferenceEquals(answer, target)) return;
        target = answer;
    }

    /// <summary>Distances are measured from where the tower was placed.</summary>
    public virtual Vector3 GetCurrentPos() => Alive(building) ? building.placedPos : Transform.Position;

    protected override void OnLateUpdate()
    {
        if (waitingForTarget || !TargetDetectionManager.HasInstance) return;
        waitingForTarget = true;
        TargetDetectionManager.instance.RequestTarget(this, targetTag, range);
    }

    protected override void OnUpdate()
    {
        if (Time.Now < attackTimestamp || !Alive(target) || !TargetHealth.IsAlive(target)) return;
        SpawnProjectile(Alive(projectileSpawnPoint) ? projectileSpawnPoint.Position : Transform.Position);
        OnShoot?.Invoke();
        attackTimestamp = Time.Now + cooldown;
    }

    protected override void OnFixedUpdate()
    {
        if (!Alive(rotatableMesh) || !Alive(target)) return;
        var d = target.GetTargetPos() - GetCurrentPos();
        float length = d.Length();
        var direction = length > MIN_AIM_DISTANCE ? d / length : Vector3.Zero;
        orientation.targetValue = VectorMath.LookRotation(direction, Vector3.UnitY);
        orientation.Blend(1f);
        rotatableMesh.Rotation = orientation.currentValue;
    }

    /// <summary>Fires one projectile from <paramref name="spawnPos"/> at the current target.</summary>
    public virtual void SpawnProjectile(Vector3 spawnPos)
    {
        if (projectileRecipe is null) return;
        var projectile = projectileRecipe.Request<Projectile>(spawnPos, Quaternion.Identity);
        projectile.InitializeProjectile(target, damage);
    }

    private bool IsInsidePool() => Alive(building) && building.insidePool;
}
