/*
 * Reports a soldier lifetime bonus to the stat ledger on each pool exit; the base class announces
 * it on placement.
 */
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Buildings;

/// <summary>Soldiers spawned after it is placed live longer.</summary>
public sealed class BarracksBuilding : BasePassiveBuilding
{
    public float lifeTimeIncrease = 1f;

    protected override string TextFormat => "+{0} soldier lifetime";

    protected override float BonusValue => lifeTimeIncrease;

    protected override void OnPoolLeave(StandardPoolable poolable)

    {

        // A scene without a ledger grants nothing.
        if (Alive(Stats)) Stats.UpgradeSoldierBonusLifeTime(lifeTimeIncrease);

    }
}
