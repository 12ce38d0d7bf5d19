using Islehold.Battlefield.Waves;

namespace Islehold.Scenes.Templates;

/// <summary>The enemy kinds that wave tables can name, one shared recipe each.</summary>
public static class EnemyRecipes
{
    public static IReadOnlyList<EnemyPoolRecipe> All { get; } = Array.Empty<EnemyPoolRecipe>();
}
