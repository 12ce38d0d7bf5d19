using System.Numerics;
using Engine;
using Islehold.Battlefield.Targeting;
using Islehold.Toolkit.Systems;
using CalculationResult = Islehold.Battlefield.Movement.CharacterMovementCalculationJob.CalculationResult;

namespace Islehold.Battlefield.Movement;

/// <summary>
/// A unit's steering: joins the movement system while enabled, keeps asking the target service for a target
/// of the side it hunts, and turns each movement result into its body's velocity. This is the bare form the
/// movement system needs; stoppers, velocity blending, pool hooks and the soldier variant come with the unit
/// components.
/// </summary>
public class CharacterMovementController : SystemBehaviour<CalculationResult>, ITargetRequester
{
    /// <summary>The distance to the target at which the unit stops.</summary>
    public float stoppingDistance = 1f;

    /// <summary>The side this unit hunts.</summary>
    public TargetTag targetTag = TargetTag.Enemy;

    /// <summary>Units per second.</summary>
    public float speed = 2f;

    /// <summary>False keeps the unit out of the target service (it steers to <see cref="GetTargetPos"/> only).</summary>
    public bool requestTargets = true;

    public Transform tr = null!;
    public Rigidbody? rb;
    public TargetableObject? target;
    public CalculationResult lastMovementCalculation;

    protected bool waitingForTarget;

    protected override void OnCreate()
    {
        tr = Transform;
        rb = GetComponent<Rigidbody>();
    }

    protected override void OnEnable()
    {
        lastMovementCalculation = new CalculationResult(false, 1000f, Vector3.Zero);
        if (CharacterMovementSystem.HasInstance) CharacterMovementSystem.instance!.AddBehaviour(this);
    }

    protected override void OnDisable()
    {
        target = null;
        lastMovementCalculation = default;
        if (CharacterMovementSystem.HasInstance) CharacterMovementSystem.instance!.RemoveBehaviour(this);
    }

    protected override void OnLateUpdate()
    {
        if (!requestTargets || waitingForTarget || !TargetDetectionManager.HasInstance) return;
        waitingForTarget = true;
        TargetDetectionManager.instance!.RequestTarget(this, targetTag, -1f);
    }

    public virtual void SetTarget(TargetableObject? answer)
    {
        waitingForTarget = false;
        if (!IsActiveAndEnabled) return;
        target = answer;
    }

    public virtual Vector3 GetCurrentPos() => tr.Position;

    /// <summary>The target's aim point, or the unit's own position when it has none.</summary>
    public virtual Vector3 GetTargetPos() => Alive(target) ? target!.GetTargetPos() : tr.Position;

    public int GetTargetColliderID() => Alive(target) ? target!.colliderID : 0;

    public bool CanMove() => lastMovementCalculation.targetDistance > stoppingDistance;

    public override void SystemUpdate(CalculationResult args)
    {
        lastMovementCalculation = args;
        if (Alive(rb)) rb!.Velocity = CanMove() ? args.direction * speed : Vector3.Zero;
    }
}
