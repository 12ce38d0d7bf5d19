using Islehold.Battlefield.Targeting;

namespace Islehold.Battlefield.Characters;

/// <summary>What a ranged attack launches: the pooled projectile is handed its target and damage right after the pool places it.</summary>
public interface IProjectile
{
    void InitializeProjectile(TargetableObject target, float damage);
}
