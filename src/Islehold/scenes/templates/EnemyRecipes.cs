using Islehold.Battlefield.Waves;

namespace Islehold.Scenes.Templates;

/// <summary>The enemy kinds that wave tables can name, one shared recipe each.</summary>
public static class EnemyRecipes
{
    /// <summary>The melee attacker.</summary>
    public static readonly EnemyPoolRecipe Grunt = new("Enemy_Grunt", MeleeEnemyTemplateBuilder.Prefab, 24);

    /// <summary>The ranged attacker, shooting arcing arrows.</summary>
    public static readonly EnemyPoolRecipe Archer = new("Enemy_Archer", RangedEnemyTemplateBuilder.Prefab(ProjectileTemplateBuilder.EnemyArrow), 12);

    public static IReadOnlyList<EnemyPoolRecipe> All { get; } = [Grunt, Archer];
}
