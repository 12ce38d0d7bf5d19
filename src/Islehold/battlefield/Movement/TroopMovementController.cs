using System.Numerics;
using Engine;
using Islehold.Battlefield.Targeting;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Movement;

/// <summary>
/// The player's soldiers: they engage only targets within a radius of 8 of the island's centre and otherwise
/// walk to a resting point near it, drawn afresh each time the soldier leaves its pool.
/// </summary>
public class TroopMovementController : CharacterMovementController
{
    private const float GRID_RANGE_SQR = 64f;

    /// <summary>Radius around the world origin in which resting points are drawn.</summary>
    public const float RESTING_RADIUS = 6f;

    private Vector3 targetPos;
    private Vector3 restingPosition;

    public Vector3 RestingPosition => restingPosition;

    protected override void OnPoolLeave(StandardPoolable? poolable)
    {
        base.OnPoolLeave(poolable);
        restingPosition = GetRandomPointAroundCenter(RESTING_RADIUS);
        targetPos = restingPosition;
    }

    /// <summary>A random point in the disc of <paramref name="radius"/> around the world origin, z = 0.</summary>
    public static Vector3 GetRandomPointAroundCenter(float radius)
    {
        var p = GameRandom.InsideUnitCircle * radius;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The base answer, then a target beyond the engagement radius is dropped (also one kept from before).</summary>
    public override void SetTarget(TargetableObject? answer)
    {
        base.SetTarget(answer);
        if (Alive(target) && target.GetTargetPos().LengthSquared() > GRID_RANGE_SQR) target = null;
        if (!Alive(target)) targetPos = restingPosition;
    }

    public override Vector3 GetTargetPos() => Alive(target) ? base.GetTargetPos() : targetPos;

    protected override string DisabledUnitWarning => "SystemUpdate called for a disabled enemy.";

    /// <summary>Has a target that is still alive.</summary>
    public bool IsFighting() => Alive(target) && Alive(target.health) && target.health.GetCurrentHealth() > 0f;
}
