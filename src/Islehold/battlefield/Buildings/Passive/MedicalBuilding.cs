/*
 * Passes a soldier health bonus to the stat ledger whenever the pool hands the building out.
 */
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Buildings;

/// <summary>Raises every soldier's maximum health.</summary>
public sealed class MedicalBuilding : BasePassiveBuilding
{
    public float healthIncrease = 1f;

    protected override string TextFormat => "+{0} soldier HP";

    /// <summary>
    /// Fills {0} in the text: 1 shows as "+1 soldier HP".
    /// </summary>
    protected override float BonusValue => healthIncrease;

    protected override void OnPoolLeave(StandardPoolable poolable)

    {

        if (Alive(Stats)) Stats.UpgradeSoldierBonusHealth(healthIncrease);

    }
}
