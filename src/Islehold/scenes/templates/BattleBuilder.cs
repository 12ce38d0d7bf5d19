using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Battlefield.Waves;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Templates;

/// <summary>
/// The battle's share of the gameplay scene: the flip-book clock, the wave manager on a circle around the island,
/// the pools of soldiers, enemies, shots and effects, and the battle widgets. Call <see cref="RegisterTemplates"/>
/// before the island builds its building pools.
/// </summary>
public static class BattleBuilder
{
    /// <summary>Enemies appear on this circle around the island's centre, just past its cells.</summary>
    public const float SpawnRadius = 12f;
    public const float MinSpawnRadius = 10f;

    /// <summary>Makes the castle, tower and bonus-building templates the ones the island places.</summary>
    public static void RegisterTemplates() => BuildingTemplateBuilder.RegisterAll();

    public static WaveManager Build(Scene scene, PoolingManager pools, Transform hud)
    {
        var recipes = new List<PoolRecipe>(pools.poolRecipes);
        foreach (var recipe in BuildingTemplateBuilder.SupportRecipes().Concat(EnemyRecipes.All))
            if (!recipes.Contains(recipe)) recipes.Add(recipe);
        pools.poolRecipes = recipes.ToArray();

        scene.CreateEntity("AnimationTickManager").AddComponent<AnimationTickManager>();
        var waves = scene.CreateEntity("WaveManager").AddComponent<WaveManager>();
        waves.maxSpawnDistance = SpawnRadius;
        waves.minSpawnDistance = MinSpawnRadius;
        GameplayHudBuilder.Build(hud);
        return waves;
    }
}
