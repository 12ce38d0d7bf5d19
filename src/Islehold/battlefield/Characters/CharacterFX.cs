using System.Numerics;
using Engine;
using Islehold.Battlefield.Health;
using Islehold.Battlefield.Movement;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Characters;

/// <summary>
/// Pooled hit and death effects at the unit's last recorded position. With an animator the death effect
/// shows when the death animation ends, else at the moment of death.
/// </summary>
public class CharacterFX : Behaviour
{
    public PoolRecipe? hitFX;
    public PoolRecipe? deathFX;

    private CharacterMovementController? movementController;
    private HealthController? health;
    private CharacterAnimator? animator;

    protected override void OnCreate()
    {
        movementController = GetComponent<CharacterMovementController>();
        health = GetComponent<HealthController>();
        animator = GetComponent<CharacterAnimator>();
        if (health is not null) health.DamagedEvent += OnDamaged;
        if (animator is not null) animator.OnDeathAnimationComplete += OnDeath;
        else if (health is not null) health.DeathEvent += OnDeath;
    }

    protected override void OnDestroy()
    {
        if (health is not null)
        {
            health.DamagedEvent -= OnDamaged;
            health.DeathEvent -= OnDeath;
        }
        if (animator is not null) animator.OnDeathAnimationComplete -= OnDeath;
    }

    private void OnDamaged() => Spawn(hitFX);

    private void OnDeath() => Spawn(deathFX);

    private void Spawn(PoolRecipe? recipe)
    {
        // An effect is decoration: a scene without its pool shows nothing rather than breaking the hit that
        // raised it (the death check runs after the damaged event).
        if (recipe is null || !PoolingManager.HasInstance || PoolingManager.instance.GetPool(recipe) is null) return;
        var at = movementController is not null ? movementController.lastPos : Transform.Position;
        recipe.Request<StandardPoolable>(at, Quaternion.Identity);
    }
}
