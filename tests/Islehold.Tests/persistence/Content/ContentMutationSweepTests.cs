using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Waves;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Shell;
using Islehold.Tests.Flow;
using Islehold.Tests.Meta;
using Islehold.Tests.Meta.Raids;

namespace Islehold.Tests.Persistence.Content;

/// <summary>
/// A seeded sweep of faults planted in the shipped content, one at a time: each is refused at the start with its
/// file and field named, or the game takes it and still plays through: a level to its popup, a raid to its
/// reward, the first launch past the loading screen. Set ISLEHOLD_CONTENT_SWEEP to a count, or to "all", for a
/// longer sweep than the suite's.
/// </summary>
public sealed class ContentMutationSweepTests : IClassFixture<ContentCopy>, IDisposable
{
    private const int Seed = 2009;
    private const int SuiteSample = 150;

    private static readonly Dictionary<(string, string, ContentMutation.Change), ContentMutation> Mutations =
        ContentMutation.AllIn(DataAssets.DefaultRoot).ToDictionary(m => (m.Asset, m.Field, m.Kind));

    private readonly string root;

    public ContentMutationSweepTests(ContentCopy copy) => root = copy.FreshData();

    public void Dispose()
    {
        DataAssets.UseRoot(null);
        Directory.Delete(root, recursive: true);
    }

    /// <summary>Every asset emptied, and a seeded draw from all the other faults.</summary>
    public static IEnumerable<object[]> Sample()
    {
        var setting = Environment.GetEnvironmentVariable("ISLEHOLD_CONTENT_SWEEP");
        var all = Mutations.Values.ToList();
        if (setting == "all") return all.Select(Row);
        int count = int.TryParse(setting, out var n) ? n : SuiteSample;
        var others = all.Where(m => m.Kind != ContentMutation.Change.WholeFileEmpty).ToArray();
        new Random(Seed).Shuffle(others);
        return all.Where(m => m.Kind == ContentMutation.Change.WholeFileEmpty).Concat(others.Take(count)).Select(Row);
    }

    // The parts as separate arguments, each short enough to be shown whole in the test's name.
    private static object[] Row(ContentMutation m) => [m.Asset, m.Field, m.Kind];

    [Theory]
    [MemberData(nameof(Sample))]
    public void A_planted_fault_is_refused_with_its_file_and_field_named_or_the_game_plays_through(string asset, string field, ContentMutation.Change kind)
    {
        var m = Mutations[(asset, field, kind)];
        var path = Path.Combine(root, m.File);
        File.WriteAllText(path, m.Apply(File.ReadAllText(path)));
        DataAssets.UseRoot(root);

        var refusal = ContentCheck.Run();

        if (refusal is not null)
        {
            Assert.Contains(m.File, refusal.Message);
            Assert.Contains(m.Leaf, refusal.Message);
            return;
        }
        Assert.False(m.MustBeRefused, $"{m} was taken with a default in its place");
        PlaysThrough(m);
    }

    // Each value at the edge the check allows, set everywhere in the asset: the level still comes to its end.
    [Theory]
    [InlineData("WaveTable_01", "speed", UnitStatsSO.MIN_SPEED)]
    [InlineData("WaveTable_01", "speed", UnitStatsSO.MAX_SPEED)]
    [InlineData("WaveTable_01", "health", UnitStatsSO.MAX_HEALTH)]
    [InlineData("WaveTable_01", "spawnGap", SpawnerSO.MIN_SPAWN_GAP, "spawnCount", SpawnerSO.MAX_BURST)]
    [InlineData("WaveTable_01", "startTime", SpawnerSO.MAX_WAVE_SECONDS, "spawnDuration", SpawnerSO.MAX_WAVE_SECONDS)]
    [InlineData("UnitStats_EnemyGrunt", "velocitySmoothing", UnitStatsSO.MIN_VELOCITY_SMOOTHING, "speed", UnitStatsSO.MIN_SPEED)]
    [InlineData("UnitStats_EnemyGrunt", "bodyRadius", UnitStatsSO.MAX_BODY_RADIUS, "stoppingDistance", 1.05f)]
    [InlineData("UnitStats_Soldier", "bodyRadius", UnitStatsSO.MAX_BODY_RADIUS, "stoppingDistance", 1.05f)]
    [InlineData("UnitStats_EnemyGrunt", "stoppingDistance", 0.49f)]
    [InlineData("UnitStats_Soldier", "damage", 0f, "attackCooldown", UnitStatsSO.MAX_ATTACK_COOLDOWN)]
    public void Values_at_the_edge_of_their_range_still_let_the_first_level_end(string asset, string field, float value, string? other = null, float otherValue = 0f)
    {
        var path = Path.Combine(root, asset + ".json");
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        SetEverywhere(json, field, value);
        if (other is not null) SetEverywhere(json, other, otherValue);
        File.WriteAllText(path, json.ToJsonString());
        DataAssets.UseRoot(root);
        Assert.Null(ContentCheck.Run());

        using var saves = new SaveFolderOfLaunches();
        saves.SeedReturningPlayer(won: 0);
        using var game = saves.Launch(assetRoot: root);
        game.WaitForLevelStart();
        float stage = WaveManager.instance!.GetStageLenghtInSeconds();
        game.Harness.StepUntil(() => GameSession.LevelOver, (int)(60 * stage) + GameSession.MaxLevelFrames);
        Assert.Empty(game.Harness.Errors);
    }

    private static void SetEverywhere(System.Text.Json.Nodes.JsonNode node, string field, float value)
    {
        if (node is System.Text.Json.Nodes.JsonObject o)
        {
            if (o.ContainsKey(field)) o[field] = value;
            foreach (var (_, child) in o.ToList()) if (child is not null) SetEverywhere(child, field, value);
        }
        else if (node is System.Text.Json.Nodes.JsonArray a)
        {
            foreach (var child in a) if (child is not null) SetEverywhere(child, field, value);
        }
    }

    private void PlaysThrough(ContentMutation m)
    {
        if (m.Asset == RaidSettingsSO.ASSET_NAME)
        {
            RaidRunsToItsReward(debugBuild: false);
            RaidRunsToItsReward(debugBuild: true);
            return;
        }
        using var saves = new SaveFolderOfLaunches();
        if (m.Asset == TutorialSO.ASSET_NAME)
        {
            using var first = saves.Launch(assetRoot: root);
            Assert.NotEqual("Entry", GameSession.Active);
            return;
        }
        saves.SeedReturningPlayer(won: LevelPlayedWith(m));
        using var game = saves.Launch(assetRoot: root);
        if (GameSession.Active == "Home") game.PlayFromHome();
        game.WaitForLevelStart();
        game.Harness.StepUntil(() => GameSession.LevelOver, GameSession.MaxLevelFrames);
        Assert.Empty(game.Harness.Errors);
    }

    // The level that reads the planted fault: its own entry or wave table; every other asset plays in the first.
    private static int LevelPlayedWith(ContentMutation m)
    {
        if (m.Asset == LevelListSO.ASSET_NAME && m.Path.Count > 1 && m.Path[1] is int entry) return entry;
        if (m.Asset.StartsWith("WaveTable_", StringComparison.Ordinal)) return int.Parse(m.Asset["WaveTable_".Length..]) - 1;
        return 0;
    }

    private void RaidRunsToItsReward(bool debugBuild)
    {
        var settings = RaidSettingsSO.Load();
        using var data = new TempFolder();
        using var raid = new RaidScene(debugBuild, settings, dataPath: data);
        raid.Raid.Show();
        raid.Scene.Harness.StepSeconds(0.5);
        raid.Scene.Tap(raid.Raid.raidButton!);
        raid.Scene.Harness.Step();
        raid.Clock = RaidScene.Start.AddHours(settings.timer).AddSeconds(settings.debugTimerSeconds + 1);
        raid.Scene.Harness.Step();
        Assert.True(raid.Raid.GetRaidRewardState());
        Assert.Empty(raid.Scene.Harness.Errors);
    }
}
