/*
 * Feeds the game stored numbers and dates it cannot use, and checks that each is pulled back into
 * range with a single warning and the original kept beside the file. Each case names a save, its
 * text, a reader and the expected result; Read picks the reader, which runs the game's own loading
 * code and returns either a value or the file as rewritten. The clock is fixed at Now through
 * WallClock, so date limits come out exact, and Dispose resets it for later tests.
 */
using System.Globalization;
using System.Text;
using Engine;
using Islehold.Meta;
using Islehold.Persistence;

namespace Islehold.Tests.Persistence;

/// <summary>Values the game cannot use are clamped on read, with one warning each, and the original file kept aside.</summary>
public sealed class StoredValueClampTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    // A release build: a debug build's raid lasts seconds, so its stored end is clamped nearer.
    private readonly SaveFolder folder = new(debugBuild: false);

    /// <summary>
    /// Set before a test loads any component, since the expected raid times are counted from Now.
    /// </summary>
    public StoredValueClampTests() => WallClock.SetSource(() => Now);

    public void Dispose()
    {
        WallClock.Reset();
        folder.Dispose();
    }

    /// <summary>
    /// The number of authored levels limits the completed level: with 2 levels, a stored 40 becomes
    /// 2.
    /// </summary>
    private static LevelStatusManager Levels(SaveFolder run, int authored)
    {
        LevelStatusManager? made = null;
        run.Harness.LoadCustom(scene =>
        {
            made = scene.CreateEntity("Levels").AddComponent<LevelStatusManager>();
            for (int i = 0; i < authored; i++) made.levelInfos.Add(default);
        });
        return made!;
    }

    private static BuildingCountManager Stock(SaveFolder run)
    {
        BuildingCountManager? made = null;
        run.Harness.LoadCustom(scene => made = scene.CreateEntity("Stock").AddComponent<BuildingCountManager>());
        return made!;
    }

    private static RaidPopup Raid(SaveFolder run)
    {
        RaidPopup? made = null;
        run.Harness.LoadCustom(scene => made = scene.CreateEntity("Raid", rectTransform: true).AddComponent<RaidPopup>());
        return made!;
    }

    // What the game reads after loading the file: a value, or the file as the first load rewrote it.
    private string Read(string reader) => reader switch
    {
        "tutorial step" => new TutorialSO().GetTutorialIndex().ToString(CultureInfo.InvariantCulture),
        "level number" => Levels(folder, 2).GetCurrentLevel().ToString(CultureInfo.InvariantCulture),
        "level file" => ReadThen(() => Levels(folder, 2).GetCurrentLevel(), "level"),
        "tower stock" => Stock(folder).GetAmount(Islehold.Battlefield.Buildings.BuildingSO.Create("Tower", "Tower")).ToString(CultureInfo.InvariantCulture),
        "raid file" => ReadThen(() => Raid(folder), "raidData"),
        "raided file" => ReadThen(() => Raided(folder), "raidedTime"),
        _ => throw new ArgumentException(reader),
    };

    private string ReadThen(Action load, string saveName)
    {
        // Loading comes first, because it is what rewrites the file; the result of the load itself
        // is not used.
        load();
        return folder.Text(saveName);
    }

    private static void Raided(SaveFolder run)
    {
        run.Harness.LoadCustom(scene => scene.CreateEntity("Raided", rectTransform: true).AddComponent<RaidedPopup>());
        // The popup is given two steps before the file is read; the other readers go by the load
        // alone.
        run.Harness.Step(2);
    }

    private static string NextRaidText(DateTime next) => $$"""{"items":[{"left":"NextRaidTime","right":"{{StoredDateTime.Format(next)}}"}]}""";

    private static string RaidText(DateTime end) => $$"""{"isRaidActive":true,"isRewardReady":false,"dateString":"{{StoredDateTime.Format(end)}}"}""";

    /// <summary>
    /// The tutorial index is tried on both sides of its range: 99 becomes 3 and -4 becomes 0.
    /// Against the fixed clock, a raid end three years ahead becomes four hours ahead, and a next
    /// raid just as far off becomes one hour ahead, 13:00 on the same day.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "Tutorial_Data", """{"isComplete":false,"index":99}""", "tutorial step", "3" },
        { "Tutorial_Data", """{"isComplete":false,"index":-4}""", "tutorial step", "0" },
        { "level", """{"items":[{"left":"Level_Index","right":-3}]}""", "level number", "0" },
        { "level", """{"items":[{"left":"CompletedLevelIndex","right":40}]}""", "level file", """{"items":[{"left":"CompletedLevelIndex","right":2}]}""" },
        { "buildingCount", """{"items":[{"left":"Tower","right":-2}]}""", "tower stock", "0" },
        { "raidData", RaidText(Now.AddYears(3)), "raid file", RaidText(Now.AddHours(4)) },
        { "raidedTime", NextRaidText(Now.AddYears(3)), "raided file", NextRaidText(Now.AddHours(1)) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_out_of_range_is_clamped_with_one_warning_and_the_file_kept_aside(string saveName, string stored, string reader, string expected)
    {
        folder.Write(saveName, stored);

        Assert.Equal(expected, Read(reader));

        Assert.Single(folder.Harness.Messages(LogType.Warning), w => w.StartsWith(saveName + ".tavlo: ", StringComparison.Ordinal));
        Assert.Equal(stored, File.ReadAllText(folder.PathOf(saveName) + ".bad", new UTF8Encoding(false)));
        Assert.DoesNotContain(folder.Errors, e => e.Contains(saveName, StringComparison.Ordinal));
    }

    [Fact]
    public void The_level_counter_stops_at_its_largest_value()
    {
        folder.Write("level", $$"""{"items":[{"left":"Level_Index","right":{{int.MaxValue}}}]}""");
        var levels = Levels(folder, 1);

        // Adding one to int.MaxValue would wrap round to a negative number, so the counter has to
        // stay where it is.
        levels.LevelCompleted();

        Assert.Equal(int.MaxValue, levels.GetCurrentLevel());
    }

    [Fact]
    public void An_install_date_in_the_future_is_read_as_now()
    {
        // Formatted by the game's own method, so the text is well formed and only the date, thirty
        // days ahead, is out of range.
        DevicePrefs.SetString("tavlo_install_date", GameVersionHandler.FormatInstallDate(Now.AddDays(30)));

        folder.Harness.LoadCustom(scene => scene.CreateEntity("Versions").AddComponent<GameVersionHandler>());

        Assert.Equal(Now, GameVersionHandler.GetInstallDate());
        Assert.Single(folder.Harness.Messages(LogType.Warning), w => w.Contains("tavlo_install_date"));
        // The kept copy holds the date as it was stored, not the one clamped to now.
        Assert.Contains(Now.AddDays(30).ToString("yyyy-MM-dd'T'HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(Path.Combine(folder.Root, "prefs.json.bad")));
    }
}
