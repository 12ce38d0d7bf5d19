using Islehold.Battlefield.Buildings;
using Islehold.Battlefield.Characters;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Scenes.Templates;

namespace Islehold.Shell;

/// <summary>
/// Loads every data asset the game reads, before the first scene, so a broken one stops the start with its
/// file and field named instead of breaking the home scene or a level in play: the levels and their wave
/// tables, the building database with each kind's recipe and sprite, the unit stats, the audio tags with
/// their clips, the raid and tutorial settings.
/// </summary>
public static class ContentCheck
{
    /// <summary>The first asset refused, or null when the whole content holds together.</summary>
    public static DataAssetException? Run()
    {
        try
        {
            CheckAll();
            return null;
        }
        catch (DataAssetException ex)
        {
            return ex;
        }
    }

    /// <summary>The line a player sees for a refused asset.</summary>
    public static string Describe(DataAssetException refusal) => "The game's content is damaged, so it cannot start. " + refusal.Message;

    private static void CheckAll()
    {
        LevelListSO.Load();
        var database = BuildingDatabaseSO.Load();
        // the grid puts the first kind on the origin cell; anything but the castle leaves a level nothing to lose
        if (database.GetByIndex(0)?.RecipeName != BuildingKinds.Castle.RecipeName)
            throw new DataAssetException(DataAssets.PathOf(BuildingDatabaseSO.ASSET_NAME),
                [new AssetProblem("buildings[0]", $"must be the castle (the kind with recipe \"{BuildingKinds.Castle.RecipeName}\")")]);
        foreach (var kind in database.GetAll())
        {
            if (kind is null) continue;
            var recipe = kind.RecipeName;
            if (!KnownRecipe(recipe))
                throw new DataAssetException(DataAssets.PathOf(kind.AssetName), [new AssetProblem("buildingRecipe", $"no building template is named \"{recipe}\"")]);
        }
        UnitStatsSO.Load(SoldierTemplateBuilder.STATS_NAME);
        UnitStatsSO.Load(MeleeEnemyTemplateBuilder.STATS_NAME);
        UnitStatsSO.Load(RangedEnemyTemplateBuilder.STATS_NAME);
        foreach (var tag in AudioTags.All) AudioTagSO.Load(tag);
        RaidSettingsSO.Load();
        RaidNicknamesSO.Load();
        TutorialSO.Load();
        TutorialScriptSO.Load();
    }

    private static bool KnownRecipe(string recipe) => BuildingKinds.TryGet(recipe, out _);
}
