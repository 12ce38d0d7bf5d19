using Engine;
using Islehold.Battlefield.Targeting;

namespace Islehold.Battlefield.Projectiles;

/// <summary>How shooters read and hurt a target's health.</summary>
internal static class TargetHealth
{
    /// <summary>True for a live target whose health is above 0; a target without health cannot be hurt.</summary>
    public static bool IsAlive(TargetableObject? target) =>
        EngineObject.Alive(target) && EngineObject.Alive(target!.health) && target.health!.IsAlive();

    /// <summary>Damages the target with no attacker named, so no revenge damage comes back.</summary>
    public static void Damage(TargetableObject target, float damage)
    {
        if (EngineObject.Alive(target.health)) target.health!.TakeDamage(damage, null);
    }
}
