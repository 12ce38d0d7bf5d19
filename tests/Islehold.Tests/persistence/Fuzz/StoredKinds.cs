using Engine;
using Engine.Testing;
using Islehold.Battlefield.Buildings;
using Islehold.Battlefield.Grid;
using Islehold.Battlefield.Waves;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Shell;

namespace Islehold.Tests.Persistence.Fuzz;

/// <summary>Every stored record type of the game, each read by the part of the game that owns it.</summary>
public static class StoredKinds
{
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>The clock the kinds' valid texts are written for (raid times within their limits).</summary>
    public static DateTime Clock => Now;

    public static readonly StoredKind[] All =
    [
        new("Resources.tavlo", """{"items":[{"left":"Gold","right":120},{"left":"Gem","right":5}]}""",
            _ => ResourceController.Save.resources.Get("Gold", 0)),
        new("buildingCount.tavlo", """{"items":[{"left":"Tower","right":3},{"left":"Farm","right":1}]}""",
            run => Managers(run, (unlocks, counts, kind) => counts.GetAmount(kind))),
        new("boughtStates.tavlo", """{"items":[{"left":"Tower","right":true},{"left":"Farm","right":false}]}""",
            run => Managers(run, (unlocks, counts, kind) => unlocks.IsBought(kind))),
        new("level.tavlo", """{"items":[{"left":"CompletedLevelIndex","right":1},{"left":"Level_Index","right":1}]}""",
            run => Levels(run).GetCurrentLevelInfo()),
        new("firstLevel.tavlo", """{"items":[{"left":"FirstLevelCompleted","right":true}]}""",
            _ => new TutorialSO().IsFirstLevelCompleted()),
        new("Tutorial_Data.tavlo", """{"isComplete":false,"index":2}""", _ => new TutorialSO().GetTutorialIndex()),
        new("raidedTime.tavlo", $$"""{"items":[{"left":"NextRaidTime","right":"{{StoredDateTime.Format(Now.AddMinutes(30))}}"}]}""",
            run =>
            {
                run.LoadCustom(scene => scene.CreateEntity("Raided", rectTransform: true).AddComponent<RaidedPopup>());
                run.Step(2);
            },
            // A damaged time that still reads as a past one is due: the check runs and sets the next one.
            (_, after) => after.Contains(StoredDateTime.Format(Now.AddHours(1)), StringComparison.Ordinal)),
        new("raidData.tavlo", $$"""{"isRaidActive":true,"isRewardReady":false,"dateString":"{{StoredDateTime.Format(Now.AddHours(1))}}"}""",
            run => run.LoadCustom(scene => scene.CreateEntity("Raid", rectTransform: true).AddComponent<RaidPopup>()),
            RaidEnded),
        new("ResumeData.tavlo", """{"levelIndex":1}""", _ => LevelResume.IsResuming(1)),
        new("_resumeData_GridData.tavlo",
            """{"purchasedCellsPoses":[{"x":0,"y":0,"z":0},{"x":1,"y":0,"z":0},{"x":1,"y":-1,"z":0}],"placedBuildings":[{"left":0,"right":{"x":0,"y":0,"z":0}},{"left":2,"right":{"x":1,"y":-1,"z":0}}]}""",
            _ => Topic<GridManager.LevelData>("GridData")),
        new("_resumeData_Gold.tavlo", """{"resourceCount":340}""", _ => Topic<ResourceController.LevelResourceData>("Gold")),
        new("_resumeData_WaveData.tavlo", """{"waveIndex":4}""", _ => Topic<WaveManager.Data>("WaveData")),
        new("prefs.json", """{"tavlo_audio_muted":1,"tavlo_haptics_enabled":0,"tavlo_game_version":0,"tavlo_install_date":"2026-01-01T10:00:00.0000000"}""",
            run => run.LoadCustom(scene => scene.CreateEntity("Versions").AddComponent<GameVersionHandler>()),
            SameInstallDate),
    ];

    // A damaged end time that still reads as a past one ends the raid: its reward is ready, the time kept as it was.
    private static bool RaidEnded(string before, string after)
    {
        var was = Member(before, "dateString");
        return was is not null && was == Member(after, "dateString") && StoredDateTime.ParseOrNow(was) <= Now
            && Member(after, "isRaidActive") == "false" && Member(after, "isRewardReady") == "true";
    }

    private static string? Member(string text, string name)
    {
        try
        {
            var node = System.Text.Json.Nodes.JsonNode.Parse(text)?[name];
            return node is System.Text.Json.Nodes.JsonValue value && value.TryGetValue<string>(out var word) ? word : node?.ToJsonString();
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    // An install date in a culture's own form is rewritten in the round-trip form: the same date, not a loss.
    private static bool SameInstallDate(string before, string after)
    {
        static string? Date(string text)
        {
            try
            {
                return System.Text.Json.Nodes.JsonNode.Parse(text)?["tavlo_install_date"]?.GetValue<string>();
            }
            catch (Exception ex) when (ex is System.Text.Json.JsonException or InvalidOperationException or FormatException)
            {
                return null;
            }
        }
        return Date(before) is { } was && Date(after) is { } now
            && GameVersionHandler.TryParseInstallDate(was, out var a, out _) && GameVersionHandler.TryParseInstallDate(now, out var b, out _) && a == b;
    }

    private static void Managers(SceneHarness run, Action<BuildingUnlockManager, BuildingCountManager, BuildingSO> use)
    {
        var tower = BuildingSO.Create("Tower", "Tower", costAmount: 30);
        tower.buildingAmount = 2;
        BuildingUnlockManager? unlocks = null;
        BuildingCountManager? counts = null;
        run.LoadCustom(scene =>
        {
            scene.CreateEntity("Levels").AddComponent<LevelStatusManager>().levelInfos.Add(default);
            unlocks = scene.CreateEntity("Unlocks").AddComponent<BuildingUnlockManager>();
            counts = scene.CreateEntity("Counts").AddComponent<BuildingCountManager>();
        });
        use(unlocks!, counts!, tower);
    }

    private static LevelStatusManager Levels(SceneHarness run)
    {
        LevelStatusManager? made = null;
        run.LoadCustom(scene =>
        {
            made = scene.CreateEntity("Levels").AddComponent<LevelStatusManager>();
            made.levelInfos.Add(default);
            made.levelInfos.Add(default);
        });
        return made!;
    }

    // A topic record is read when its level resumes and written at its next change (a fresh one when it held none).
    private static void Topic<T>(string topic)
    {
        ResumeDataManager.Save(topic, ResumeDataManager.TryLoad(topic, out T record) ? record : default);
    }
}
