/*
 * Checks which building kinds a player owns and how many of each remain, and that both survive a
 * reload of the scene. Load writes the level number to disk, then builds a scene with the level,
 * unlock and count managers, replacing the two manager fields. A test that calls Load again keeps
 * the harness and its data folder, so it sees what the earlier scene left behind.
 */
using Engine.Testing;
using Islehold.Battlefield.Buildings;
using Islehold.Meta;

namespace Islehold.Tests.Meta.Ownership;

public sealed class OwnershipTests : IDisposable
{
    private readonly SceneHarness harness = new();
    private BuildingUnlockManager unlocks = null!;
    private BuildingCountManager counts = null!;

    public void Dispose() => harness.Dispose();

    private void Load(int levelNumber, params BuildingSO[] granted)
    {
        // The level file has to be on disk before the managers are created, since the tests set
        // the level only through it.
        File.WriteAllText(Path.Combine(harness.DataPath, "level.tavlo"), $$"""{"items":[{"left":"Level_Index","right":{{levelNumber}}}]}""");
        harness.LoadCustom(scene =>
        {
            scene.CreateEntity("Levels").AddComponent<LevelStatusManager>().levelInfos.Add(default);
            unlocks = scene.CreateEntity("Unlocks").AddComponent<BuildingUnlockManager>();
            unlocks.buildings.AddRange(granted);
            counts = scene.CreateEntity("Counts").AddComponent<BuildingCountManager>();
        });
    }

    private string Saved(string name) => File.ReadAllText(Path.Combine(harness.DataPath, name + ".tavlo"));

    [Fact]
    public void Only_listed_free_kinds_are_granted_and_a_locked_one_waits_for_its_level()
    {
        var freeLocked = Kinds.Make("Farm", cost: 0, unlock: 2);
        var freeNegative = Kinds.Make("Tent", cost: -5);
        var freeUnlisted = Kinds.Make("Mine", cost: 0);
        var priced = Kinds.Make("Tower", cost: 30);
        Load(1, freeLocked, freeNegative, priced);

        Assert.Equal((true, true, false, false),
            (unlocks.IsBought(freeLocked), unlocks.IsBought(freeNegative), unlocks.IsBought(freeUnlisted), unlocks.IsBought(priced)));
        Assert.False(unlocks.BoughtAndUnlockState(freeLocked));
        Assert.True(unlocks.BoughtAndUnlockState(freeNegative));
        // Tower costs 30 and Mine was not listed, so neither may appear. Tent's cost of -5 counts
        // as free.
        Assert.Equal("""{"items":[{"left":"Farm","right":true},{"left":"Tent","right":true}]}""", Saved("boughtStates"));

        Load(2);
        Assert.True(unlocks.BoughtAndUnlockState(freeLocked));
        Assert.False(unlocks.IsUnlocked(Kinds.Make("Later", unlock: 3)));

        unlocks.SetBoughtState(freeUnlisted);
        // This load grants nothing, so Mine can only be owned because SetBoughtState was
        // remembered.
        Load(2);
        Assert.True(unlocks.IsBought(freeUnlisted));
    }

    [Fact]
    public void Stock_runs_out_for_finite_kinds_only_and_comes_back_on_reset()
    {
        var farm = Kinds.Make("Farm", amount: 2);
        var tower = Kinds.Make("Tower", amount: 0, infinite: true);
        Load(0);
        Assert.Equal(2, counts.GetAmount(farm));

        counts.SetBuildingCount(farm);
        Assert.True(counts.HasBuilding(farm));
        counts.SetBuildingCount(farm);
        Assert.False(counts.HasBuilding(farm));
        for (int i = 0; i < 3; i++) counts.SetBuildingCount(tower);
        // An infinite kind is still counted down, from 0 to -3 here, but HasBuilding ignores the
        // number.
        Assert.Equal((true, -3), (counts.HasBuilding(tower), counts.GetAmount(tower)));

        // Kept across scenes (a resumed level), until the level ends.
        Load(0);
        Assert.Equal(0, counts.GetAmount(farm));
        counts.ResetData();
        // Resetting empties the saved list, and a kind without an entry has its full amount of 2
        // again.
        Assert.Equal((2, """{"items":[]}"""), (counts.GetAmount(farm), Saved("buildingCount")));
    }
}
