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
        if (Alive(health)) health.DamagedEvent += OnDamaged;
        if (Alive(animator)) animator.OnDeathAnimationComplete += OnDeath;
        else if (Alive(health)) health.DeathEvent += OnDeath;
    }

    protected override void OnDestroy()
    {
        if (Alive(health))
        {
            health.DamagedEvent -= OnDamaged;
            health.DeathEvent -= OnDeath;
        }
        if (Alive(animator)) animator.OnDeathAnimationComplete -= OnDeath;
    }

    private void OnDamaged() => Spawn(hitFX);

    private void OnDeath() => Spawn(deathFX);

    private void Spawn(PoolRecipe? recipe)
    {
        // An effect is decoration: a scene without its pool shows nothing rather than breaking the hit that
        // raised it (the death check runs after the damaged event).
        if (recipe is null || !PoolingManager.HasInstance || PoolingManager.instance.GetPool(recipe) is null) return;
        var at = Alive(movementController) ? movementController.lastPos : Transform.Position;
        recipe.Request<StandardPoolable>(at, Quaternion.Identity);
    }
}
