using Engine;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Movement;
using Islehold.Battlefield.Targeting;

namespace Islehold.Scenes.Templates;

/// <summary>
/// The player's soldier: a melee unit that hunts enemies near the island's centre, with a health bar, a
/// lifetime bar and the vanish at the end of its life. The castle sets its damage, health and lifetime.
/// </summary>
public static class SoldierTemplateBuilder
{
    public const string STATS_NAME = "UnitStats_Soldier";

    private static AnimatorController? controller;

    public static Prefab Prefab { get; } = new("Soldier", Build);

    public static AnimatorController Controller => controller ??= UnitTemplateParts.BuildController("soldier", "Soldier_Death");

    public static Entity Build()
    {
        var stats = UnitStatsSO.Load(STATS_NAME);
        var root = UnitTemplateParts.BuildBody<TroopPoolable, TroopMovementController, MeleeAttackController>(
            "Soldier", stats, side: TargetTag.Player, hunts: TargetTag.Enemy, out var parts);
        parts.Animator.Controller = Controller;

        var lifetime = root.AddComponent<LifetimeController>();
        lifetime.modelHolder = parts.Model;
        lifetime.lifetimeOverFx = UnitEffectRecipes.LifetimeOver;
        lifetime.initialLifetime = stats.lifetime;

        UnitTemplateParts.AddBar<Battlefield.Health.HealthBar>(root, "HealthBar", "bar_health_fill", UnitTemplateParts.HealthBarHeight, out _);
        UnitTemplateParts.AddBar<LifetimeBar>(root, "LifetimeBar", "bar_lifetime_fill", UnitTemplateParts.LifetimeBarHeight, out _);
        return root;
    }
}
