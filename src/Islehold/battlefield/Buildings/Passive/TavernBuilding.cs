/*
 * Passes a soldier damage bonus to the stat ledger on each pool exit.
 */
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Buildings;

/// <summary>Raises every soldier's damage.</summary>
public sealed class TavernBuilding : BasePassiveBuilding
{
    public float damageIncrease = 1f;

    protected override string TextFormat => "+{0} soldier damage";

    protected override float BonusValue => damageIncrease;

    protected override void OnPoolLeave(StandardPoolable poolable)

    {

        // The castle reads the ledger's soldierDamageBonus at each spawn and adds it to its
        // default damage.
        if (Alive(Stats)) Stats.UpgradeSoldierBonusDamage(damageIncrease);

    }
}
