using Engine;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Movement;
using Islehold.Battlefield.Targeting;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Templates;

/// <summary>The ranged enemy: stops at a distance with a clear line of sight and shoots the projectile of its recipe.</summary>
public static class RangedEnemyTemplateBuilder
{
    public const string STATS_NAME = "UnitStats_EnemyArcher";

    private static AnimatorController? controller;
    private static AnimatorOverrideSet? brisk;

    public static AnimatorController Controller => controller ??= UnitTemplateParts.BuildController("enemy_archer", "Enemy_Archer_Death");

    /// <summary>The archer template shooting <paramref name="projectileRecipe"/> (a pooled <see cref="IProjectile"/>).</summary>
    public static Prefab Prefab(PoolRecipe? projectileRecipe) => new("EnemyArcher", () => Build(projectileRecipe));

    public static Entity Build(PoolRecipe? projectileRecipe)
    {
        var stats = UnitStatsSO.Load(STATS_NAME);
        var root = UnitTemplateParts.BuildBody<CharacterPoolable, CharacterMovementController, RangedAttackController>(
            "EnemyArcher", stats, side: TargetTag.Enemy, hunts: TargetTag.Player, out var parts);
        parts.Animator.Controller = Controller;
        ((RangedAttackController)parts.Attack).projectileRecipe = projectileRecipe;
        brisk ??= UnitTemplateParts.PaceVariant(Controller, "enemy_archer", idleFps: 4f, walkFps: 10f);
        EnemyTemplateFinish.Finish(root, stats, Controller, brisk);
        return root;
    }
}
