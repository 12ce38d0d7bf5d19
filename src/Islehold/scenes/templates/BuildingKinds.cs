using System.Diagnostics.CodeAnalysis;
using Islehold.Battlefield.Buildings;

namespace Islehold.Scenes.Templates;

/// <summary>
/// Every building kind, found by the recipe name its data asset names: the one place that ties a kind's data,
/// its plain template and its template with behaviour together. A new kind is a row here (with a builder in
/// <see cref="BuildingTemplateBuilder"/> when it brings a behaviour of its own) plus its data asset.
/// </summary>
public static class BuildingKinds
{
    public static readonly BuildingKind Castle = new("Recipe_Castle", "Building_Castle", "castle", 1, BuildingTemplateBuilder.BuildCastle);
    public static readonly BuildingKind GoldMine =
        new("Recipe_GoldMine", "Building_GoldMine", "building_gold_mine", 3, BuildingTemplateBuilder.BuildPassive<GoldBuilding>);
    public static readonly BuildingKind ArcherTower =
        new("Recipe_ArcherTower", "Building_ArcherTower", "tower_archer_idle", 4, BuildingTemplateBuilder.BuildArcherTower);
    public static readonly BuildingKind Farm = new("Recipe_Farm", "Building_Farm", "building_farm", 3, BuildingTemplateBuilder.BuildPassive<FarmBuilding>);
    public static readonly BuildingKind Barracks =
        new("Recipe_Barracks", "Building_Barracks", "building_barracks", 3, BuildingTemplateBuilder.BuildPassive<BarracksBuilding>);
    public static readonly BuildingKind Blacksmith =
        new("Recipe_Blacksmith", "Building_Blacksmith", "building_blacksmith", 3, BuildingTemplateBuilder.BuildPassive<BlackSmithBuilding>);
    public static readonly BuildingKind MedicalTent =
        new("Recipe_MedicalTent", "Building_MedicalTent", "building_medical_tent", 3, BuildingTemplateBuilder.BuildPassive<MedicalBuilding>);
    public static readonly BuildingKind Tavern = new("Recipe_Tavern", "Building_Tavern", "building_tavern", 3, BuildingTemplateBuilder.BuildPassive<TavernBuilding>);
    public static readonly BuildingKind CannonTower =
        new("Recipe_CannonTower", "Building_CannonTower", "tower_cannon_base", 3, BuildingTemplateBuilder.BuildCannonTower);

    /// <summary>Every kind, in the order of the building database.</summary>
    public static IReadOnlyList<BuildingKind> All { get; } = [Castle, GoldMine, ArcherTower, Farm, Barracks, Blacksmith, MedicalTent, Tavern, CannonTower];

    private static readonly Dictionary<string, BuildingKind> ByRecipe = All.ToDictionary(k => k.RecipeName, StringComparer.Ordinal);

    /// <summary>The kind whose template is named <paramref name="recipeName"/>.</summary>
    public static bool TryGet(string recipeName, [NotNullWhen(true)] out BuildingKind? kind) => ByRecipe.TryGetValue(recipeName, out kind);
}
