namespace Islehold.Battlefield.Characters;

/// <summary>Hits the target at once, naming its own health as the source (so the target's revenge damage reaches it).</summary>
public class MeleeAttackController : CharacterAttackController
{
    public override void PerformAttack()
    {
        base.PerformAttack();
        var target = CurrentTarget;
        if (!Alive(target) || !Alive(target.health)) return;
        target.health.TakeDamage(damage, Alive(poolable) ? poolable.health : null);
    }
}
