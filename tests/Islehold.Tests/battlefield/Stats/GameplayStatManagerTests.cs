/*
 * Checks that the upgrade operations of GameplayStatManager add to their running totals and raise
 * their events in a fixed order. The constructor creates the manager in a scene and subscribes a
 * recorder to its events, so heard holds them as text in the order they came. One theory then runs
 * each row of Operations: it acts, reads the total and compares the record. The test framework
 * builds a new instance for each row, so totals and record start empty.
 */
using Engine.Testing;
using Islehold.Battlefield.Stats;

namespace Islehold.Tests.Battlefield.Stats;

public class GameplayStatManagerTests : IDisposable
{
    private readonly SceneHarness harness = new();
    private GameplayStatManager stats = null!;
    private readonly List<string> heard = new();

    public GameplayStatManagerTests()
    {
        // LoadCustom has to run before the subscriptions, because its callback is what assigns
        // stats.
        harness.LoadCustom(scene => stats = scene.CreateEntity("Stats").AddComponent<GameplayStatManager>());
        stats.OnAnyStatUpdated += () => heard.Add("any");
        stats.OnGoldGenerationUpgraded += d => heard.Add($"gold {d}");
        stats.OnCastleHealthUpgraded += d => heard.Add($"castle {d}");
        stats.OnSpawnCooldownUpgraded += d => heard.Add($"cooldown {d}");
        stats.OnSoldierHealthUpgraded += d => heard.Add($"health {d}");
        stats.OnSoldierDamageUpgraded += d => heard.Add($"damage {d}");
        stats.OnSoldierLifetimeUpgraded += d => heard.Add($"lifetime {d}");
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// A row holds a label, the action, a way to read the total, the expected total and the
    /// expected events. Events carry the delta, not the total: two gold upgrades of 1 announce 1
    /// twice while the total reaches 2. The last row weighs cells by ten, so one cell and one
    /// building read as 11, and these two counts raise the general event alone.
    /// </summary>
    public static TheoryData<string, Action<GameplayStatManager>, Func<GameplayStatManager, float>, float, string[]> Operations() => new()
    {
        { "farm", s => s.UpgradeSpawnCooldownReduction(-0.5f), s => s.GetTotalSpawnCooldownBonus(), -0.5f, ["cooldown -0.5", "any"] },
        { "two gold mines", s => { s.UpgradeGoldGeneration(1); s.UpgradeGoldGeneration(1); }, s => s.GetTotalGoldGenerationBonus(), 2f, ["gold 1", "any", "gold 1", "any"] },
        { "castle health", s => s.UpgradeCastleBonusHealth(10f), s => s.GetTotalCastleHealthBonus(), 10f, ["castle 10", "any"] },
        { "soldier health", s => s.UpgradeSoldierBonusHealth(2f), s => s.GetTotalSoldierHealthBonus(), 2f, ["health 2", "any"] },
        { "soldier damage", s => s.UpgradeSoldierBonusDamage(1.5f), s => s.GetTotalSoldierDamageBonus(), 1.5f, ["damage 1.5", "any"] },
        { "soldier lifetime", s => s.UpgradeSoldierBonusLifeTime(3f), s => s.GetTotalSoldierLifetimeBonus(), 3f, ["lifetime 3", "any"] },
        { "cells and buildings", s => { s.IncrementPurchasedGridCount(); s.IncremetnBuildingCount(); }, s => s.GetUnlockedGridCount() * 10 + s.GetPlacedBuildingCount(), 11f, ["any", "any"] },
    };

    [Theory]
    [MemberData(nameof(Operations), DisableDiscoveryEnumeration = true)] // delegates cannot be listed one by one at discovery
    public void EachOperationAddsItsDeltaAndAnnouncesItBeforeTheGeneralEvent(string _, Action<GameplayStatManager> act,
        Func<GameplayStatManager, float> total, float expected, string[] expectedEvents)
    {
        act(stats);
        Assert.Equal(expected, total(stats));
        // Comparing the whole list checks order and number together, so a missing, extra or
        // swapped event fails.
        Assert.Equal(expectedEvents, heard);
    }
}
