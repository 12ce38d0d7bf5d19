using System.Numerics;
using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Battlefield.Grid;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Templates;

/// <summary>
/// Buildings that only show their art, for every kind of the database: what the island places when no
/// template with the kind's own behaviour has been registered for its recipe.
/// </summary>
public static class PlainBuildingTemplates
{
    private static readonly (string Recipe, string Sprite, int PoolSize)[] Kinds =
    [
        ("Recipe_Castle", "castle", 1),
        ("Recipe_GoldMine", "building_gold_mine", 3),
        ("Recipe_ArcherTower", "tower_archer_idle", 4),
        ("Recipe_Farm", "building_farm", 3),
        ("Recipe_Barracks", "building_barracks", 3),
        ("Recipe_Blacksmith", "building_blacksmith", 3),
        ("Recipe_MedicalTent", "building_medical_tent", 3),
        ("Recipe_Tavern", "building_tavern", 3),
        ("Recipe_CannonTower", "tower_cannon_base", 3),
    ];

    // Made once, so that registering them again hands every scene the same recipes.
    private static readonly PoolRecipe[] Recipes =
        Kinds.Select(k => new PoolRecipe(k.Recipe, new Prefab("Plain_" + k.Recipe, () => Build(k.Recipe, k.Sprite)), k.PoolSize)).ToArray();

    /// <summary>Whether a plain template stands ready for <paramref name="recipe"/>.</summary>
    public static bool Covers(string recipe) => Kinds.Any(k => k.Recipe == recipe);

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

    private static Entity Build(string name, string sprite)
    {
        var e = new Entity(name);
        e.AddComponent<PoolableBuilding>();
        // the castle's art spans about two cells; on its one cell it stands a little smaller
        if (sprite == "castle") e.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        var sr = e.AddComponent<SpriteRenderer>();
        sr.Sprite = SpriteCatalog.Find(sprite);
        sr.SortingLayerName = IslandArt.PropSortingLayer;
        if (sprite == "tower_cannon_base")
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
