/*
 * Checks which building kinds count as bought, which are unlocked and how many are left, using the
 * managers in small scenes made by hand. Load can be called several times in a test: each call
 * builds new managers over the same data folder, so what they still know came from the save files.
 */
using Engine.Testing;
using Islehold.Meta;

namespace Islehold.Tests.Meta.Ownership;

public sealed class OwnershipTests : IDisposable
{
    private readonly SceneHarness harness = new();
    private BuildingUnlockManager unlocks = null!;
    private BuildingCountManager counts = null!;

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Writes the level file before the scene is made, so the new managers find it, and points both
    /// fields at them. References taken before a second call are out of date.
    /// </summary>
    private void Load(int levelNumber, params IBuildingKind[] granted)
    {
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
        var freeLocked = new TestKind("Farm", CostAmount: 0, UnlockLevel: 2);
        var freeNegative = new TestKind("Tent", CostAmount: -5);
        var freeUnlisted = new TestKind("Mine", CostAmount: 0);
        var priced = new TestKind("Tower", CostAmount: 30);
        Load(1, freeLocked, freeNegative, priced);

        // A grant needs a listed kind with a price of zero or less: -5 passes, the unlisted Mine
        // does not. The level plays no part, so the locked Farm is already bought.
        Assert.Equal((true, true, false, false),
            (unlocks.IsBought(freeLocked), unlocks.IsBought(freeNegative), unlocks.IsBought(freeUnlisted), unlocks.IsBought(priced)));
        Assert.False(unlocks.BoughtAndUnlockState(freeLocked));
        Assert.True(unlocks.BoughtAndUnlockState(freeNegative));
        Assert.Equal("""{"items":[{"left":"Farm","right":true},{"left":"Tent","right":true}]}""", Saved("boughtStates"));

        // Lists no kinds this time, so the Farm's bought state can only come from the save. Level
        // 2 just meets its unlock level.
        Load(2);
        Assert.True(unlocks.BoughtAndUnlockState(freeLocked));
        Assert.False(unlocks.IsUnlocked(new TestKind("Later", UnlockLevel: 3)));

        unlocks.SetBoughtState(freeUnlisted);
        Load(2);
        Assert.True(unlocks.IsBought(freeUnlisted));
    }

    [Fact]
    public void Stock_runs_out_for_finite_kinds_only_and_comes_back_on_reset()
    {
        var farm = new TestKind("Farm", BuildingAmount: 2);
        var tower = new TestKind("Tower", BuildingAmount: 0, IsInfinite: true);
        Load(0);
        Assert.Equal(2, counts.GetAmount(farm));

        // Despite its name this takes one from the stock: 2, then 1, then 0.
        counts.SetBuildingCount(farm);
        Assert.True(counts.HasBuilding(farm));
        counts.SetBuildingCount(farm);
        Assert.False(counts.HasBuilding(farm));
        for (int i = 0; i < 3; i++) counts.SetBuildingCount(tower);
        // An infinite kind is counted down as well, from 0 to -3, but HasBuilding does not look at
        // the amount for it.
        Assert.Equal((true, -3), (counts.HasBuilding(tower), counts.GetAmount(tower)));

        // Kept across scenes (a resumed level), until the level ends.
        Load(0);
        Assert.Equal(0, counts.GetAmount(farm));
        counts.ResetData();
        // The reset empties the record, and a kind without an entry falls back to its own
        // BuildingAmount, here 2.
        Assert.Equal((2, """{"items":[]}"""), (counts.GetAmount(farm), Saved("buildingCount")));
    }
}
