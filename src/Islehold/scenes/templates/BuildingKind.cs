using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Templates;

/// <summary>
/// One building kind as the code knows it, under the recipe name its data asset gives: the asset in content/data,
/// the art and pool size of its template, and its template with the kind's behaviour (the castle's soldiers, a
/// tower's shots, a bonus).
/// </summary>
public sealed class BuildingKind
{
    private const string RecipePrefix = "Recipe_";

    /// <param name="buildTemplate">Builds the template with the kind's behaviour; it is given this kind.</param>
    public BuildingKind(string recipeName, string dataAssetName, string sprite, int poolSize, Func<BuildingKind, Entity> buildTemplate)
    {
        RecipeName = recipeName;
        DataAssetName = dataAssetName;
        Sprite = sprite;
        PoolSize = poolSize;
        TemplateName = recipeName.StartsWith(RecipePrefix, StringComparison.Ordinal) ? recipeName[RecipePrefix.Length..] : recipeName;
        // one recipe per kind for the whole process, so every pool request by it finds the same pool
        Template = new PoolRecipe(recipeName, new Prefab(TemplateName, () => buildTemplate(this)), poolSize);
    }

    /// <summary>The name the kind's data asset gives its template (its "buildingRecipe").</summary>
    public string RecipeName { get; }

    /// <summary>The kind's data asset in content/data.</summary>
    public string DataAssetName { get; }

    /// <summary>The kind's art on the island.</summary>
    public string Sprite { get; }

    /// <summary>How many copies its pool makes up front.</summary>
    public int PoolSize { get; }

    /// <summary>The template's name: the recipe name without its "Recipe_" prefix.</summary>
    public string TemplateName { get; }

    /// <summary>The template with the kind's behaviour, under the recipe name.</summary>
    public PoolRecipe Template { get; }

    public BuildingSO Data => BuildingSO.Load(DataAssetName);

    public override string ToString() => RecipeName;
}
