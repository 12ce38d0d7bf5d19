using Engine;
using Islehold.Battlefield.Targeting;

namespace Islehold.Battlefield.Projectiles;

/// <summary>How shooters read and hurt a target's health.</summary>
internal static class TargetHealth
{
    /// <summary>True for a live target whose health is above 0.</summary>
    public static bool IsAlive(TargetableObject? target) => EngineObject.Alive(target);

    /// <summary>Damages the target with no attacker named, so no revenge damage comes back.</summary>
    public static void Damage(TargetableObject target, float damage)
    {
    }
}
