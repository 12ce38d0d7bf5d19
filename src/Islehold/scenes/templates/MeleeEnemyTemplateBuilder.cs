/*
 * Assembles the melee enemy from its stats asset: a shared body is built first, then given its
 * animator controller, then passed to the common enemy finish. The controller and its pace variant
 * are created on first use and kept in static fields, so later builds reuse them.
 */
using Engine;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Movement;
using Islehold.Battlefield.Targeting;

namespace Islehold.Scenes.Templates;

/// <summary>The melee enemy: walks at the player's side and strikes up close; pays gold when it dies.</summary>
public static class MeleeEnemyTemplateBuilder
{
    public const string STATS_NAME = "UnitStats_EnemyGrunt";

    private static AnimatorController? controller;
    private static AnimatorOverrideSet? brisk;

    public static Prefab Prefab { get; } = new("EnemyGrunt", Build);

    public static AnimatorController Controller => controller ??= UnitTemplateParts.BuildController("enemy_grunt", "Enemy_Grunt_Death");

    public static Entity Build()
    {
        var stats = UnitStatsSO.Load(STATS_NAME);
        // The body carries the enemy tag and hunts player-tagged targets; parts hands back the
        // animator assigned next.
        var root = UnitTemplateParts.BuildBody<CharacterPoolable, CharacterMovementController, MeleeAttackController>(
            "EnemyGrunt", stats, side: TargetTag.Enemy, hunts: TargetTag.Player, out var parts);
        parts.Animator.Controller = Controller;
        // Only the first build evaluates these rates, 4 for idle and 10 for walk.
        brisk ??= UnitTemplateParts.PaceVariant(Controller, "enemy_grunt", idleFps: 4f, walkFps: 10f);
        EnemyTemplateFinish.Finish(root, stats, Controller, brisk);
        return root;
    }
}
