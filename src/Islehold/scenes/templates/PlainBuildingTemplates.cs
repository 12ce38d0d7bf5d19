using System.Numerics;
using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Battlefield.Grid;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Templates;

/// <summary>
/// Buildings that only show their art, for every kind of <see cref="BuildingKinds"/>: what the island places when
/// no template with the kind's own behaviour has been registered for its recipe.
/// </summary>
public static class PlainBuildingTemplates
{
    // Made once, so that registering them again hands every scene the same recipes.
    private static readonly PoolRecipe[] Recipes =
        BuildingKinds.All.Select(k => new PoolRecipe(k.RecipeName, new Prefab("Plain_" + k.RecipeName, () => Build(k)), k.PoolSize)).ToArray();

    /// <summary>Registers a plain template for every recipe that has none yet.</summary>
    public static void RegisterMissing()
    {
        foreach (var recipe in Recipes) BuildingRecipes.RegisterIfMissing(recipe);
    }

    /// <summary>Makes the plain templates the ones the island places, in place of any registered before.</summary>
    public static void RegisterAll()
    {
        foreach (var recipe in Recipes) BuildingRecipes.Register(recipe);
    }

    private static Entity Build(BuildingKind kind)
    {
        var e = new Entity(kind.RecipeName);
        e.AddComponent<PoolableBuilding>();
        // the castle's art spans about two cells; on its one cell it stands a little smaller
        if (kind == BuildingKinds.Castle) e.Transform.LocalScale = new Vector3(BuildingTemplateBuilder.CastleScale, BuildingTemplateBuilder.CastleScale, 1f);
        var sr = e.AddComponent<SpriteRenderer>();
        sr.Sprite = SpriteCatalog.Find(kind.Sprite);
        sr.SortingLayerName = IslandArt.PropSortingLayer;
        if (kind == BuildingKinds.CannonTower)
        {
            var turret = new Entity("Turret", e.Transform);
            turret.Transform.LocalPosition = new Vector3(0f, 0.28f, 0f);
            var t = turret.AddComponent<SpriteRenderer>();
            t.Sprite = SpriteCatalog.Find("tower_cannon_idle");
            t.SortingLayerName = IslandArt.PropSortingLayer;
            t.SortingOrder = 1;
        }
        return e;
    }
}
