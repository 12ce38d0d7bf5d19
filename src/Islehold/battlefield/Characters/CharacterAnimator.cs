using Engine;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Characters;

/// <summary>
/// Drives the unit's animation state machine by triggers: idle or walk by velocity, attack while a strike
/// runs, and death, which holds the unit still, plays the death clip and then returns the unit to its pool
/// (the health leaves the disposal to this component).
/// </summary>
public class CharacterAnimator : Behaviour, IPoolListener
{
    public enum AnimationState
    {
        Idle = 0,
        Move = 1,
        Attack = 2,
        Death = 3,
    }

    /// <summary>The velocity length above which the unit counts as walking.</summary>
    public const float MOVE_THRESHOLD = 0.05f;

    /// <summary>The death wait when no clip length is known.</summary>
    public const float FALLBACK_DEATH_DURATION = 1f;

    private bool dying;
    private double deathEndsAt;

    private static readonly int _deathHash = Animator.StringToHash("Death");
    private static readonly int _attackHash = Animator.StringToHash("Attack");
    private static readonly int _walkHash = Animator.StringToHash("Walk");
    private static readonly int _idleHash = Animator.StringToHash("Idle");

    public event Action? OnDeathAnimationComplete;

    private bool isAttacking;

    /// <summary>Seconds the death animation lasts; the controller's death clip overrides the template value.</summary>
    public float deathAnimDuration;

    public Animator? animator;
    private CharacterPoolable? poolable;
    private AnimationState currentState;

    public AnimationState CurrentState => currentState;

    public bool IsAttacking => isAttacking;

    protected override void OnCreate()
    {
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        poolable = GetComponent<CharacterPoolable>();
        if (!Alive(poolable)) return;
        if (Alive(poolable.health))
        {
            poolable.health.disposeOnDeath = false;
            poolable.health.DeathEvent += OnCharacterDeath;
        }
        if (Alive(poolable.attack))
        {
            poolable.attack.OnPerformAttack += OnCharacterAttack;
            poolable.attack.OnAttackCompleted += OnAttackCompleted;
        }
        poolable.AddListener(this);
    }

    protected override void OnDestroy()
    {
        if (!Alive(poolable)) return;
        if (Alive(poolable.health)) poolable.health.DeathEvent -= OnCharacterDeath;
        if (Alive(poolable.attack))
        {
            poolable.attack.OnPerformAttack -= OnCharacterAttack;
            poolable.attack.OnAttackCompleted -= OnAttackCompleted;
        }
    }

    protected override void OnStart()
    {
        if (!Alive(animator)) return;
        var clips = animator.Controller?.AnimationClips;
        if (clips is null) return;
        for (int i = 0; i < clips.Count; i++)
        {
            if (!clips[i].Name.Contains("death", StringComparison.OrdinalIgnoreCase)) continue;
            deathAnimDuration = clips[i].Length;
            return;
        }
    }

    protected override void OnUpdate()
    {
        if (dying && Time.Now >= deathEndsAt)
        {
            FinishDeath();
            return;
        }
        if (currentState == AnimationState.Death || isAttacking) return;
        var movement = Alive(poolable) ? poolable.movement : null;
        if (!Alive(movement)) return;
        if (movement.velocity.targetValue.Length() > MOVE_THRESHOLD)
        {
            if (currentState != AnimationState.Move) Fire(AnimationState.Move, _walkHash);
        }
        else if (currentState != AnimationState.Idle)
        {
            Fire(AnimationState.Idle, _idleHash);
        }
    }

    private void Fire(AnimationState state, int trigger)
    {
        currentState = state;
        if (Alive(animator)) animator.SetTrigger(trigger);
    }

    private void OnCharacterAttack()
    {
        if (currentState == AnimationState.Death) return;
        isAttacking = true;
        Fire(AnimationState.Attack, _attackHash);
    }

    private void OnAttackCompleted()
    {
        isAttacking = false;
        if (currentState != AnimationState.Death) Fire(AnimationState.Idle, _idleHash);
    }

    // The death plays out on a clock read in the frame step rather than in a routine, so dying allocates nothing.
    private void OnCharacterDeath()
    {
        currentState = AnimationState.Death;
        if (Alive(poolable) && Alive(poolable.movement)) poolable.movement.SetMovementState(false);
        if (Alive(animator)) animator.SetTrigger(_deathHash);
        dying = true;
        deathEndsAt = Time.Now + (deathAnimDuration > 0f ? deathAnimDuration : FALLBACK_DEATH_DURATION);
    }

    private void FinishDeath()
    {
        dying = false;
        OnDeathAnimationComplete?.Invoke();
        if (Alive(poolable)) poolable.Dispose();
    }

    // Switched off mid-death, the unit never finishes dying, as a routine hosted on it would not.
    protected override void OnDisable() => dying = false;

    void IPoolListener.OnPoolReturn(StandardPoolable _)
    {
        dying = false;
        currentState = AnimationState.Idle;
        if (!Alive(animator)) return;
        animator.SetTrigger(_idleHash);
        animator.ResetTrigger(_deathHash);
    }
}
