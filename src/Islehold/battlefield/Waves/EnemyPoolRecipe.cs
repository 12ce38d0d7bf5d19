using Engine;
using Islehold.Scenes.Templates;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Waves;

/// <summary>The recipe kind for enemy templates; wave tables name these by asset name.</summary>
public class EnemyPoolRecipe : PoolRecipe
{
    public EnemyPoolRecipe(string assetName, Prefab poolablePrefab, int startingPoolSize)
        : base(assetName, poolablePrefab, startingPoolSize)
    {
    }

    /// <summary>The game's enemy recipe called <paramref name="name"/>, or null when there is none.</summary>
    public static EnemyPoolRecipe? Find(string name)
    {
        foreach (var recipe in EnemyRecipes.All)
            if (recipe.AssetName == name) return recipe;
        return null;
    }
}
