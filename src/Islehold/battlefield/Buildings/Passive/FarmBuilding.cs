using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Buildings;

/// <summary>Shortens the castle's soldier spawn interval.</summary>
public sealed class FarmBuilding : BasePassiveBuilding
{
    public const float MIN_REDUCTION = -2f;
    public const float MAX_REDUCTION = -0.1f;

    /// <summary>Seconds added to the spawn interval, between -2 and -0.1.</summary>
    public float spawnCooldownReduction = -0.5f;

    protected override string TextFormat => "{0} spawn time";

    protected override float BonusValue => spawnCooldownReduction;

    protected override void OnPoolLeave(StandardPoolable poolable)

    {

        if (Alive(Stats)) Stats.UpgradeSpawnCooldownReduction(spawnCooldownReduction);

    }
}
