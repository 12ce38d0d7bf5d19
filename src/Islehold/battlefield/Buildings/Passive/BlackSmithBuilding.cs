using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Buildings;

/// <summary>Raises the castle's maximum health (and heals it to the new maximum).</summary>
public sealed class BlackSmithBuilding : BasePassiveBuilding
{
    public float castleHealthIncrease = 10f;

    protected override string TextFormat => "+{0} castle HP";

    protected override float BonusValue => castleHealthIncrease;

    protected override void OnPoolLeave(StandardPoolable poolable)

    {

        if (Alive(Stats)) Stats.UpgradeCastleBonusHealth(castleHealthIncrease);

    }
}
