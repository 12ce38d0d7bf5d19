using System.Diagnostics.CodeAnalysis;
using Engine;
using Islehold.Battlefield.Targeting;

namespace Islehold.Battlefield.Projectiles;

/// <summary>
/// How shooters read and hurt a target's health. A target switched off (a unit back in its pool, its time run
/// out with health left) is out of play: a shot still in flight to it neither homes on it nor hurts it.
/// </summary>
internal static class TargetHealth
{
    /// <summary>True for a live target in play whose health is above 0; a target without health cannot be hurt.</summary>
    public static bool IsAlive([NotNullWhen(true)] TargetableObject? target) =>
        InPlay(target) && EngineObject.Alive(target.health) && target.health.IsAlive();

    /// <summary>Damages a target in play with no attacker named, so no revenge damage comes back.</summary>
    public static void Damage(TargetableObject target, float damage)
    {
        if (InPlay(target) && EngineObject.Alive(target.health)) target.health.TakeDamage(damage, null);
    }

    private static bool InPlay([NotNullWhen(true)] TargetableObject? target) => EngineObject.Alive(target) && target.Entity.ActiveInHierarchy;
}
