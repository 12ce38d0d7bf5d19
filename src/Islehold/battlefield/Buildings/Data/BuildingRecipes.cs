using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Buildings;

/// <summary>
/// The pool recipes of the building templates, by recipe name. The template builders register theirs at
/// start-up, before any scene builds its pools; building kinds name their recipe and find it here. One recipe
/// instance per name for the whole process, so every pool request by a kind's recipe finds the same pool.
/// </summary>
public static class BuildingRecipes
{
    private static readonly Dictionary<string, PoolRecipe> Recipes = new(StringComparer.Ordinal);

    /// <summary>Adds a recipe, or replaces the one registered under the same name.</summary>
    public static void Register(PoolRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        lock (Recipes) Recipes[recipe.AssetName] = recipe;
    }

    /// <summary>Adds a recipe unless one is already registered under its name; returns the registered one.</summary>
    public static PoolRecipe RegisterIfMissing(PoolRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        lock (Recipes)
        {
            if (Recipes.TryGetValue(recipe.AssetName, out var existing)) return existing;
            Recipes[recipe.AssetName] = recipe;
            return recipe;
        }
    }

    public static bool TryGet(string name, out PoolRecipe recipe)
    {
        lock (Recipes) return Recipes.TryGetValue(name, out recipe!);
    }

    /// <summary>The recipe named <paramref name="name"/>; an unregistered name is a set-up fault and throws.</summary>
    public static PoolRecipe Get(string name) =>
        TryGet(name, out var recipe)
            ? recipe
            : throw new KeyNotFoundException($"No building template is registered for recipe \"{name}\".");
}
