/*
 * Checks how the save version and install date kept in the device prefs are read, converted and
 * written back when the game launches. A test opens a SaveFolder on its own temp path, may seed
 * DevicePrefs, then either loads a scene holding the handler through LaunchOnce or calls
 * CheckVersion directly with its own converters. The seeding has to come before the launch,
 * because the handler acts on the stored values while its scene loads. The clock and the current
 * culture outlive a test's SaveFolder, so Dispose puts both back.
 */
using System.Globalization;
using Engine;
using Islehold.Persistence;
using Islehold.Toolkit.Logging;

namespace Islehold.Tests.Persistence;

public sealed class GameVersionHandlerTests : IDisposable
{
    private const string VersionKey = "tavlo_game_version";
    private const string InstallDateKey = "tavlo_install_date";
    /// <summary>
    /// Held in UTC, while the handler stores and returns local time, so the assertions compare
    /// against Launch.ToLocalTime().
    /// </summary>
    private static readonly DateTime Launch = new(2024, 5, 1, 10, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each one its own folder, which
    /// two launches within a test can share.
    /// </summary>
    private readonly string path = Path.Combine(Path.GetTempPath(), "islehold-versions-" + Guid.NewGuid().ToString("N"));
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already released
    /// the SaveFolder, so the directory is deleted last.
    /// </summary>
    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        WallClock.Reset();
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }

    /// <summary>One launch: a fresh runtime on the same data folder with the handler in its first scene.</summary>
    private static GameVersionHandler.Info LaunchOnce(SaveFolder run)
    {
        WallClock.SetSource(() => Launch);
        run.Harness.LoadCustom(scene => scene.CreateEntity("Versions").AddComponent<GameVersionHandler>());
        return GameVersionHandler.GetVersionInfo();
    }

    private List<string> Warnings(SaveFolder run) => run.Harness.Messages(LogType.Warning).ToList();

    [Fact]
    public void First_and_second_launch()
    {
        string storedDate;
        using (var first = new SaveFolder(path))
        {
            Assert.Equal(default, GameVersionHandler.GetVersionInfo());
            var info = LaunchOnce(first);

            Assert.Equal(new GameVersionHandler.Info { firstInstall = true }, info);
            // The fallback of -1 tells a stored 0 apart from a missing key.
            Assert.Equal(0, DevicePrefs.GetInt(VersionKey, -1));
            storedDate = DevicePrefs.GetString(InstallDateKey);
            Assert.Equal(Launch.ToLocalTime(), DateTime.Parse(storedDate, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
            Assert.Equal(Launch.ToLocalTime(), GameVersionHandler.GetInstallDate());
            Assert.Empty(Warnings(first));
        }

        // The first SaveFolder is disposed by the end of its block, so this one must find the
        // version and date on disk. The info is read before the launch to show that firstInstall
        // does not carry over from the previous runtime.
        using var second = new SaveFolder(path);
        Assert.False(GameVersionHandler.GetVersionInfo().firstInstall);
        Assert.Equal(new GameVersionHandler.Info(), LaunchOnce(second));
        Assert.Equal(storedDate, DevicePrefs.GetString(InstallDateKey));
    }

    [Fact]
    public void An_older_stored_version_runs_the_update_and_is_raised()
    {
        using var run = new SaveFolder(path);
        DevicePrefs.SetInt(VersionKey, -2);

        var info = LaunchOnce(run);

        // Only the version was seeded; firstInstall follows the missing install date, so it is
        // true together with wasUpdated.
        Assert.Equal(new GameVersionHandler.Info { wasUpdated = true, firstInstall = true, loadedVersion = -2 }, info);
        Assert.Equal(
            ["GameVersionHandler | Update detected, we'll try to convert saves...", "GameVersionHandler | Saves converted from -2 to 0."],
            Warnings(run));
        Assert.Equal(0, DevicePrefs.GetInt(VersionKey, -1));
    }

    [Fact]
    public void A_newer_stored_version_is_never_lowered()
    {
        using var run = new SaveFolder(path);
        DevicePrefs.SetInt(VersionKey, 5);

        var info = LaunchOnce(run);

        Assert.False(info.wasUpdated);
        Assert.Equal(5, info.loadedVersion);
        Assert.Equal(5, DevicePrefs.GetInt(VersionKey, -1));
        Assert.Single(Warnings(run), w => w.Contains("newer than this build", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_finished_converter_is_recorded_so_a_failure_resumes_where_it_stopped()
    {
        using var run = new SaveFolder(path);
        var logger = new NamedLogger("GameVersionHandler");
        var ran = new List<int>();
        bool broken = true;
        var converters = new Dictionary<int, GameVersionHandler.SaveConverterDelegate>
        {
            [0] = () => ran.Add(0),
            [1] = () => { if (broken) throw new InvalidOperationException("bad data"); ran.Add(1); },
            [2] = () => ran.Add(2),
        };

        // Converter n takes the saves from version n to n + 1, and the version is stored after
        // each one. Converter 0 finishes and stores 1; converter 1 throws, so 1 remains.
        Assert.Throws<InvalidOperationException>(() => GameVersionHandler.CheckVersion(3, converters, logger, out _));
        Assert.Equal(1, DevicePrefs.GetInt(VersionKey, -1));

        broken = false;
        GameVersionHandler.CheckVersion(3, converters, logger, out var info);

        // The second call starts at the stored 1, so converter 0 is not repeated. loadedVersion
        // reports the version found at the start, 1, not the 3 reached.
        Assert.Equal([0, 1, 2], ran);
        Assert.Equal(1, info.loadedVersion);
        Assert.Equal(3, DevicePrefs.GetInt(VersionKey, -1));
        Assert.Contains("GameVersionHandler | Saves converted from 1 to 3.", Warnings(run));
    }

    [Fact]
    public void The_install_date_survives_a_change_of_locale()
    {
        using var run = new SaveFolder(path);
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        var firstLaunch = new DateTime(2024, 5, 1, 10, 30, 0, DateTimeKind.Local);
        // German text puts the day first, 01.05.2024, which a month-first culture would take for 5
        // January. The launch must therefore rewrite it before the culture changes.
        DevicePrefs.SetString(InstallDateKey, firstLaunch.ToString(CultureInfo.CurrentCulture));

        LaunchOnce(run); // rewrites the older culture text in the round-trip form
        CultureInfo.CurrentCulture = new CultureInfo("en-US");

        Assert.Equal(firstLaunch, GameVersionHandler.GetInstallDate());
        Assert.Equal(firstLaunch, DateTime.Parse(DevicePrefs.GetString(InstallDateKey), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
    }

    [Fact]
    public void An_unreadable_install_date_reads_as_now_and_is_kept()
    {
        using var run = new SaveFolder(path);
        DevicePrefs.SetString(InstallDateKey, "the day we met");

        // A date that is present but unreadable still counts as an earlier install, and the launch
        // leaves its text in place.
        Assert.False(LaunchOnce(run).firstInstall);

        Assert.Equal("the day we met", DevicePrefs.GetString(InstallDateKey));
        Assert.Equal(Launch.ToLocalTime(), GameVersionHandler.GetInstallDate());
    }
}
