/*
 * Extends the base attack with a shot: the base starts the cooldown, the hold and the punch, then
 * a projectile is taken from the pool and handed the target and damage.
 */
using System.Numerics;
using Engine;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Characters;

/// <summary>Launches a pooled projectile from where the unit stands at the start of each attack.</summary>
public class RangedAttackController : CharacterAttackController
{
    public PoolRecipe? projectileRecipe;

    public override void PerformAttack()
    {
        // Runs before the checks below, so a skipped shot still costs the full cooldown and punch.
        base.PerformAttack();
        var target = CurrentTarget;
        var movement = Alive(poolable) ? poolable.movement : null;
        if (!Alive(target) || projectileRecipe is null || !Alive(movement)) return;
        if (!PoolingManager.HasInstance || PoolingManager.instance.GetPool(projectileRecipe) is null)
        {
            Log.Warning($"{Name}: no pool for projectile {projectileRecipe.AssetName}; the shot was skipped.", this);
            return;
        }
        var shot = projectileRecipe.Request<StandardPoolable>(movement.lastPos, Quaternion.Identity);
        // The projectile may be the pooled component itself or another one on its entity, so the
        // cast is tried before the lookup.
        var projectile = shot as IProjectile;
        if (!Alive(projectile)) projectile = shot.GetComponent<IProjectile>();
        if (!Alive(projectile))
        {
            Log.Warning($"{Name}: {projectileRecipe.AssetName} is not a projectile.", this);
            return;
        }
        projectile.InitializeProjectile(target, damage);
    }
}
