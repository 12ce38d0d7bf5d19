using System.Numerics;
using Engine;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Targeting;
using Islehold.Toolkit.Blending;
using Islehold.Toolkit.Pooling;
using Islehold.Toolkit.Systems;
using CalculationResult = Islehold.Battlefield.Movement.CharacterMovementCalculationJob.CalculationResult;

namespace Islehold.Battlefield.Movement;

/// <summary>
/// A unit's steering. It joins the movement system while out of its pool, keeps asking the target service for
/// the best target of the side it hunts, turns each movement result into a target velocity and applies the
/// blended velocity to its body in the fixed step. Attacks, death and the end of a soldier's lifetime hold it
/// still through a counter of stoppers: it moves only while nobody holds it.
/// </summary>
public class CharacterMovementController : SystemBehaviour<CalculationResult>, ITargetRequester, IPoolListener
{
    private const float KNOCKBACK_POWER = 50f;

    /// <summary>What a stopped unit's mass is multiplied by, so that others cannot shove it around.</summary>
    private const float STOPPED_MASS_FACTOR = 100f;

    public const float SPAWN_SCALE_DURATION = 0.5f;

    /// <summary>The distance to the target at which the unit stops.</summary>
    public float stoppingDistance = 1f;

    /// <summary>The side this unit hunts (<see cref="TargetTag.Enemy"/> for soldiers, <see cref="TargetTag.Player"/> for enemies).</summary>
    public TargetTag targetTag = TargetTag.Enemy;

    /// <summary>The child that carries the unit's visuals.</summary>
    public Transform? meshHolder;

    /// <summary>False keeps the unit out of the target service (it steers to <see cref="GetTargetPos"/> only).</summary>
    public bool requestTargets = true;

    protected bool waitingForTarget;
    protected bool ignoreNextMovementUpdate;
    protected int movementStoppers;
    protected float speed = 2f;
    protected float initialMass = 1f;
    protected SpriteRenderer? spriteRenderer;

    /// <summary>The position as last recorded: on pool leave and in every fixed step in which the unit is free to move.</summary>
    public Vector3 lastPos;
    public Transform tr = null!;
    public Rigidbody? rb;
    public CharacterPoolable? poolable;
    public TargetableObject? target;

    /// <summary>The last accepted movement result; the attack reads it.</summary>
    public CalculationResult lastMovementCalculation;

    /// <summary>Current and target velocity; its smoothing is a template value.</summary>
    public BlendableVector3 velocity = new() { smoothing = 8f };

    private Tween? spawnScale;

    public float Speed => speed;

    public int MovementStoppers => movementStoppers;

    public float InitialMass => initialMass;

    /// <summary>True while the unit sits in its pool; a unit without a pool counts as inside while disabled.</summary>
    public bool IsInsidePool => Alive(poolable) ? poolable.insidePool : !IsActiveAndEnabled;

    private bool HasPool => Alive(poolable) && poolable.pool is not null;

    protected override void OnCreate()
    {
        if (Alive(meshHolder)) spriteRenderer = meshHolder.Entity.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        rb = GetComponent<Rigidbody>();
        poolable = GetComponent<CharacterPoolable>();
        tr = Transform;
        if (Alive(poolable)) poolable.AddListener(this);
        if (Alive(rb))
        {
            initialMass = rb.Mass;
            rb.SolverIterations = 3;
        }
    }

    // A unit placed in a scene rather than taken from a pool joins and leaves with its enabled state, as if
    // it had been handed out and taken back.
    protected override void OnEnable()
    {
        if (!HasPool) OnPoolLeave(poolable);
    }

    protected override void OnDisable()
    {
        if (!HasPool) OnPoolReturn(poolable);
    }

    void IPoolListener.OnPoolLeave(StandardPoolable poolable) => OnPoolLeave(poolable);

    void IPoolListener.OnPoolReturn(StandardPoolable poolable) => OnPoolReturn(poolable);

    protected virtual void OnPoolLeave(StandardPoolable? _)
    {
        if (CharacterMovementSystem.HasInstance) CharacterMovementSystem.instance.AddBehaviour(this);
        // Handed out again before the system let go of this unit: its slot still holds the one result computed
        // for its previous life, which must not steer this one. A fresh registration has nothing in flight.
        ignoreNextMovementUpdate = GetSystemIndex() != -1;
        lastPos = tr.Position;
        lastMovementCalculation = new CalculationResult(false, 1000f, Vector3.Zero);
        velocity.Snap(Vector3.Zero);
        if (Alive(meshHolder))
        {
            // The spawn scale is kept and played again on every leave.
            meshHolder.LocalScale = Vector3.Zero;
            if (spawnScale is { IsActive: true }) spawnScale.Replay();
            else spawnScale = meshHolder.TweenScale(1f, SPAWN_SCALE_DURATION).SetAutoKill(false);
        }
    }

    protected virtual void OnPoolReturn(StandardPoolable? _)
    {
        target = null;
        lastMovementCalculation = default;
        if (CharacterMovementSystem.HasInstance) CharacterMovementSystem.instance.RemoveBehaviour(this);
        movementStoppers = 0;
        SetMovementState(true);
    }

    protected override void OnLateUpdate()
    {
        if (!requestTargets || waitingForTarget || !TargetDetectionManager.HasInstance) return;
        waitingForTarget = true;
        TargetDetectionManager.instance.RequestTarget(this, targetTag, -1f);
    }

    /// <summary>The target service's answer. A new target drops the next movement result, which was computed for the old one.</summary>
    public virtual void SetTarget(TargetableObject? answer)
    {
        waitingForTarget = false;
        if (IsInsidePool || ReferenceEquals(answer, target)) return;
        target = answer;
        ignoreNextMovementUpdate = true;
        lastMovementCalculation = new CalculationResult(false, 1000f, Vector3.Zero);
    }

    public virtual Vector3 GetCurrentPos() => lastPos;

    /// <summary>The target's aim point, or the unit's own last position when it has none.</summary>
    public virtual Vector3 GetTargetPos() => Alive(target) ? target.GetTargetPos() : lastPos;

    public int GetTargetColliderID() => Alive(target) ? target.colliderID : 0;

    /// <summary>Farther than the stopping distance, or kept from striking by a lack of sight its attack requires.</summary>
    public virtual bool CanMove()
    {
        if (lastMovementCalculation.targetDistance > stoppingDistance) return true;
        var attack = Alive(poolable) ? poolable.attack : null;
        return Alive(attack) && attack.checkForSight && !lastMovementCalculation.hasSightToTarget;
    }

    protected virtual string DisabledUnitWarning => "SystemUpdate called for a disabled unit.";

    public override void SystemUpdate(CalculationResult args)
    {
        if (IsInsidePool)
        {
            Log.Warning(DisabledUnitWarning, this);
            return;
        }
        if (ignoreNextMovementUpdate)
        {
            ignoreNextMovementUpdate = false;
            return;
        }
        lastMovementCalculation = args;
        velocity.targetValue = CanMove() ? args.direction * speed : Vector3.Zero;
        if (Alive(spriteRenderer)) spriteRenderer.FlipX = args.direction.X < 0f;
    }

    protected override void OnFixedUpdate()
    {
        if (movementStoppers > 0) return;
        lastPos = tr.Position;
        if (Alive(rb)) rb.Velocity = velocity.currentValue;
        velocity.Blend(1f);
    }

    /// <summary>False adds a stopper (the first one halts the body and makes it heavy); true removes one.</summary>
    public void SetMovementState(bool canMove)
    {
        if (!canMove)
        {
            if (movementStoppers == 0)
            {
                if (Alive(rb))
                {
                    rb.Velocity = Vector3.Zero;
                    rb.Mass = initialMass * STOPPED_MASS_FACTOR;
                }
                velocity.Snap(Vector3.Zero);
            }
            movementStoppers++;
            return;
        }
        if (movementStoppers > 0) movementStoppers--;
        if (movementStoppers == 0 && Alive(rb)) rb.Mass = initialMass;
    }

    public void SetSpeed(float value) => speed = value;

    /// <summary>A backwards push along the visuals' forward axis that decays through the velocity blend.</summary>
    public void KnockBack()
    {
        var forward = Alive(meshHolder) ? meshHolder.Forward : tr.Forward;
        velocity.currentValue = forward * -KNOCKBACK_POWER;
    }
}
