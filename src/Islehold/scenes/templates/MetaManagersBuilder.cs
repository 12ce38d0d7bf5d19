using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Meta;

namespace Islehold.Scenes;

/// <summary>
/// The meta-game's scene singletons that the home and the gameplay scene both hold, each on its own object:
/// the level progress over the authored level list, and building ownership and stock.
/// </summary>
public static class MetaManagersBuilder
{
    /// <summary>The kind standing on the origin cell from the start: never sold, never granted.</summary>
    public const string StartingBuildingName = "Building_Castle";

    /// <summary>Both, with every kind the player can own; returns those kinds in database order.</summary>
    public static List<BuildingSO> AddAll(Scene scene)
    {
        var kinds = PlayerKinds();
        AddLevelStatus(scene);
        AddOwnership(scene, kinds);
        return kinds;
    }

    /// <summary>The kinds the player can own, in database order: all but the starting building.</summary>
    public static List<BuildingSO> PlayerKinds() =>
        BuildingDatabaseSO.Load().GetAll().OfType<BuildingSO>().Where(k => k.AssetName != StartingBuildingName).ToList();

    public static LevelStatusManager AddLevelStatus(Scene scene)
    {
        var manager = scene.CreateEntity("LevelStatusManager").AddComponent<LevelStatusManager>();
        manager.levelInfos.AddRange(LevelListSO.Load().levels);
        return manager;
    }

    /// <summary>Ownership (granting the free kinds of <paramref name="freeKinds"/>) and stock counts.</summary>
    public static (BuildingUnlockManager Unlocks, BuildingCountManager Counts) AddOwnership(Scene scene, IEnumerable<BuildingSO> freeKinds)
    {
        var unlocks = scene.CreateEntity("BuildingUnlockManager").AddComponent<BuildingUnlockManager>();
        unlocks.buildings.AddRange(freeKinds);
        var counts = scene.CreateEntity("BuildingCountManager").AddComponent<BuildingCountManager>();
        return (unlocks, counts);
    }
}
