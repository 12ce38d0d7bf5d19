using Engine;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Health;
using Islehold.Shell;

namespace Islehold.Scenes.Templates;

/// <summary>What every enemy adds to the unit body: a random look, a red health bar and its gold drop.</summary>
internal static class EnemyTemplateFinish
{
    public static void Finish(Entity root, UnitStatsSO stats, params IAnimatorController[] looks)
    {
        var selector = root.AddComponent<EnemyRandomAnimatorSelector>();
        selector.controllerPool.AddRange(looks);
        var dropper = root.AddComponent<ResourceDropper>();
        dropper.amount = stats.goldDrop;
        dropper.resourceType = ResourceType.Gold;
        UnitTemplateParts.AddBar<HealthBar>(root, "HealthBar", "bar_health_fill_enemy", UnitTemplateParts.HealthBarHeight, out _);
    }
}
