/*
 * Deletes the data folder while a simulated run is using it and checks what comes back, what stays
 * away and who owns the folder afterwards. The constructor first writes records as an earlier run
 * would, then takes the lock, hands it to DataFolderWatch and starts the run by reading those
 * records and saving new ones. The tests remove the folder and trigger the remaking by a save or
 * by letting play time pass. Lock and watch are static state, so Dispose releases them before the
 * folder goes.
 */
using Engine;
using Islehold.Persistence;

namespace Islehold.Tests.Persistence;

/// <summary>A data folder deleted under the running game is made again whole at the next write, lock included.</summary>
public sealed class DataFolderRemadeTests : IDisposable
{
    /// <summary>
    /// These are saved before the run starts and only loaded during it, so their return shows that
    /// reading a record is enough to have it restored.
    /// </summary>
    private static readonly string[] ReadAtBoot = ["Tutorial_Data", "firstLevel", "level", "boughtStates"];

    private readonly SaveFolder folder = new();

    public DataFolderRemadeTests()
    {
        // What the last run left: the records this run only reads.
        foreach (var name in ReadAtBoot) SaveUtility.SaveToDisk(name, new SampleRecord { count = name.Length, name = name });
        // The earlier run's files must be on disk before the lock is taken and the folder is set
        // again.
        SaveUtility.Flush();
        var held = DataFolderLock.TryTake(folder.Root, out var refusal);
        Assert.True(held is not null, refusal);
        // From here the watch holds the lock, and Dispose gives it back through Release.
        DataFolderWatch.Hold(held);
        Application.UseDataFolder(folder.Root);
        SaveUtility.Flush();
        foreach (var name in ReadAtBoot) Assert.True(SaveUtility.TryLoadFromDisk<SampleRecord>(name, out _));
        // The setting and the Resources record belong to this run and were not in the earlier one.
        // Both must survive the deletion as well.
        DevicePrefs.SetInt("sound", 1);
        SaveUtility.SaveToDisk("Resources", new SampleRecord { count = 100 });
    }

    public void Dispose()
    {
        DataFolderWatch.Release();
        folder.Dispose();
    }

    /// <summary>
    /// Lists only the .tavlo records; prefs.json and the lock are checked separately. It is
    /// unsorted, so the tests order it before comparing.
    /// </summary>
    private static string[] Expected => [.. ReadAtBoot.Select(n => n + ".tavlo"), "Resources.tavlo"];

    [Theory]
    [InlineData("a save")]
    [InlineData("a second of play without one")]
    public void Every_record_comes_back_and_the_lock_is_taken_again(string after)
    {
        Directory.Delete(folder.Root, recursive: true);

        // Either a write notices the missing folder, or the regular poll does. The extra 0.1
        // second carries play past one whole interval.
        if (after == "a save") SaveUtility.SaveToDisk("Resources", new SampleRecord { count = 101 });
        else folder.Harness.StepSeconds(DataFolderWatch.POLL_SECONDS + 0.1);

        Assert.Equal(Expected.Order(StringComparer.Ordinal), folder.Files().Where(f => f.EndsWith(".tavlo", StringComparison.Ordinal)));
        foreach (var name in ReadAtBoot)
        {
            Assert.True(SaveUtility.TryLoadFromDisk<SampleRecord>(name, out var back));
            Assert.Equal(name, back.name);
        }
        Assert.True(SaveUtility.TryLoadFromDisk<SampleRecord>("Resources", out var resources));
        // With a new save the latest count, 101, must be on disk; without one, the 100 from the
        // constructor must come back.
        Assert.Equal(after == "a save" ? 101 : 100, resources.count);
        Assert.Contains("\"sound\":1", File.ReadAllText(Path.Combine(folder.Root, "prefs.json")));

        // A second copy started now finds the folder held.
        Assert.Null(DataFolderLock.TryTake(folder.Root, out var refusal));
        Assert.Contains("already running", refusal);
        // Exactly one warning may mention the remaking, however many files came back.
        Assert.Single(folder.Harness.Messages(LogType.Warning), w => w.Contains("made again"));
    }

    [Theory]
    [InlineData("cleared", false)]   // the level ended or was given up
    [InlineData("cleared", true)]    // ... with the folder already gone
    [InlineData("set aside", false)] // another level began over them
    public void Resume_files_taken_away_do_not_come_back_with_the_folder(string how, bool folderGoneFirst)
    {
        // Resume data is created and saved so that there is something to take away. The folder is
        // deleted before or after that, and the Resources save then causes the remaking. The
        // expected list has no resume file, so one that came back would fail the comparison.
        ResumeDataManager.CreateResumeData(0);
        ResumeDataManager.Save("WaveData", new SampleRecord { count = 3 });
        if (folderGoneFirst) Directory.Delete(folder.Root, recursive: true);
        if (how == "cleared") ResumeDataManager.ClearResumeData();
        else ResumeDataManager.SetAsideResumeData("a test");

        if (!folderGoneFirst) Directory.Delete(folder.Root, recursive: true);
        SaveUtility.SaveToDisk("Resources", new SampleRecord { count = 101 });

        Assert.Equal(Expected.Order(StringComparer.Ordinal), folder.Files().Where(f => f.EndsWith(".tavlo", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_game_that_took_the_folder_meanwhile_keeps_it_and_this_one_stops_writing()
    {
        Directory.Delete(folder.Root, recursive: true);
        // Taking the lock also makes the deleted folder again, which is why the next line can
        // write into it. It is held to the end of the test, so this run cannot get it back.
        using var other = DataFolderLock.TryTake(folder.Root, out _);
        Assert.NotNull(other);
        File.WriteAllText(Path.Combine(folder.Root, "Resources.tavlo"), "the other game's");

        SaveUtility.SaveToDisk("Resources", new SampleRecord { count = 101 });
        DevicePrefs.SetInt("sound", 0);
        SaveUtility.Flush();

        Assert.Equal("the other game's", File.ReadAllText(Path.Combine(folder.Root, "Resources.tavlo")));
        // No prefs.json may appear either: the setting changed above must be held back just like
        // the save.
        Assert.Equal(["Resources.tavlo", DataFolderLock.FILE_NAME], Directory.GetFiles(folder.Root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // Two writes and a flush were tried, but the loss of the folder is reported only once.
        Assert.Single(folder.Errors, e => e.Contains("another copy of the game"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_again_is_reported_once_and_the_game_goes_on()
    {
        Directory.Delete(folder.Root, recursive: true);
        // A file at the folder's own path keeps a directory from being created there.
        File.WriteAllText(folder.Root, "a file where the folder was");
        try
        {
            // Three saves and three poll intervals each meet the same obstacle, yet only one error
            // is allowed.
            for (int i = 0; i < 3; i++) SaveUtility.SaveToDisk("Resources", new SampleRecord { count = 101 + i });
            folder.Harness.StepSeconds(3 * DataFolderWatch.POLL_SECONDS);

            Assert.Single(folder.Errors, e => e.Contains("cannot be made again"));
            Assert.Equal("a file where the folder was", File.ReadAllText(folder.Root));
        }
        finally
        {
            // The blocking file must go even when an assertion fails, before Dispose deals with
            // that path.
            File.Delete(folder.Root);
        }
    }
}
