using System.Numerics;
using Engine;
using Islehold.Battlefield.Targeting;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Characters;

/// <summary>
/// Strikes the unit's current target when it is within the stopping distance, in sight if required, and the
/// cooldown has passed. An attack holds the unit still for a short punch of its visuals; the hit itself lands
/// when the attack starts.
/// </summary>
public abstract class CharacterAttackController : Behaviour, IPoolListener
{
    public const float PUNCH_DURATION = 0.5f;
    private static readonly Vector3 punchScale = new(0f, 0f, 1f);

    public event Action? OnPerformAttack;
    public event Action? OnAttackCompleted;

    /// <summary>Attack only with line of sight to the target.</summary>
    public bool checkForSight;

    /// <summary>The damage of one attack (a template value for enemies; the castle sets it for soldiers).</summary>
    public float damage;

    /// <summary>Seconds between attacks.</summary>
    public float attackCooldown = 1f;

    /// <summary>The engine time before which no attack starts.</summary>
    protected float cooldownTimestamp;
    protected CharacterPoolable? poolable;

    // The punch of the visuals is kept and played again for every attack, so fighting allocates nothing.
    private Tween? punch;
    private bool attacking;
    private Vector3 punchRest;
    private readonly Action completeAttack;

    protected CharacterAttackController()
    {
        completeAttack = CompleteAttack;
    }

    /// <summary>True from the start of an attack until its punch completes.</summary>
    public bool IsAttacking => attacking;

    public float CooldownTimestamp => cooldownTimestamp;

    protected override void OnCreate()
    {
        poolable = GetComponent<CharacterPoolable>();
        if (!Alive(poolable)) return;
        poolable.AddListener(this);
    }

    // No attack in the first cooldown after being handed out.
    void IPoolListener.OnPoolLeave(StandardPoolable _) => cooldownTimestamp = (float)Time.Now + attackCooldown;

    // A punch still running when the unit goes back finishes now: left running, its completion would release a
    // stopper of the unit's next life.
    void IPoolListener.OnPoolReturn(StandardPoolable _) => FinishPunch();

    protected override void OnUpdate()
    {
        var health = Alive(poolable) ? poolable.health : null;
        if (Alive(health) && !health.IsAlive()) return;
        var movement = Alive(poolable) ? poolable.movement : null;
        if (!Alive(movement) || Time.Now < cooldownTimestamp) return;
        var target = movement.target;
        if (!Alive(target)) return;

        // a target without a health component cannot be struck
        if (!Alive(target.health) || !target.health.IsAlive()) return;
        var last = movement.lastMovementCalculation;
        if (checkForSight && !last.hasSightToTarget) return;
        if (last.targetDistance > movement.stoppingDistance) return;
        PerformAttack();
    }

    /// <summary>Starts the cooldown, holds the unit still and punches its visuals; release comes with the punch's end.</summary>
    public virtual void PerformAttack()
    {
        cooldownTimestamp = (float)Time.Now + attackCooldown;
        OnPerformAttack?.Invoke();
        var movement = Alive(poolable) ? poolable.movement : null;
        if (Alive(movement)) movement.SetMovementState(false);

        FinishPunch();
        attacking = true;
        var holder = Alive(movement) ? movement.meshHolder : null;
        if (!Alive(holder))
        {
            punch = Tween.Sequence().AppendInterval(PUNCH_DURATION).OnComplete(completeAttack);
            return;
        }
        punchRest = holder.LocalScale;
        if (punch is { IsActive: true } && punch is not Sequence && ReferenceEquals(punch.Target, holder))
            punch.Replay();
        else
            punch = holder.TweenPunchScale(punchScale, PUNCH_DURATION, vibrato: 0f, elasticity: 0f).SetAutoKill(false).OnComplete(completeAttack);
    }

    /// <summary>A punch still running ends now: the visuals back at rest and its stopper released.</summary>
    private void FinishPunch()
    {
        if (!attacking) return;
        if (punch is Sequence)
        {
            punch.Kill(complete: true);
            return;
        }
        if (punch is { IsActive: true, IsPlaying: true })
        {
            punch.Pause();
            if (punch.Target is Transform holder && Alive(holder)) holder.LocalScale = punchRest;
        }
        CompleteAttack();
    }

    private void CompleteAttack()
    {
        if (!attacking) return;
        attacking = false;
        OnAttackCompleted?.Invoke();
        if (Alive(poolable) && Alive(poolable.movement)) poolable.movement.SetMovementState(true);
    }

    public void SetDamage(float value) => damage = value;

    public void ModifyDamage(float modification) => damage += modification;

    /// <summary>The unit's current target (null when it has none).</summary>
    protected TargetableObject? CurrentTarget => Alive(poolable) && Alive(poolable.movement) ? poolable.movement.target : null;
}
