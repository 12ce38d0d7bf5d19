/*
 * Checks the life of resume data, which is a marker file naming a level plus one file per topic
 * under the "_resumeData_" prefix. Creating resume data for the level the marker already names
 * keeps the topics. For another level, topics written in this run are deleted, while topics left
 * by an earlier run are moved to ".bad" with a warning. The tests tell the two apart by writing
 * through ResumeDataManager or straight into the folder. DeleteFile is a static seam, so Dispose
 * has to put File.Delete back for later tests.
 */
using Islehold.Persistence;

namespace Islehold.Tests.Persistence;

public sealed class ResumeDataManagerTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose()
    {
        ResumeDataManager.DeleteFile = File.Delete;
        folder.Dispose();
    }

    private struct WaveData
    {
        public int waveIndex;
    }

    private void StartLevelWithTopics(int level)
    {
        // The marker comes first, because creating it for a new level clears topics already there.
        ResumeDataManager.CreateResumeData(level);
        ResumeDataManager.Save("GridData", new SampleRecord { count = 3 });
        ResumeDataManager.Save("WaveData", new WaveData { waveIndex = 2 });
    }

    [Fact]
    public void Topics_are_stored_under_the_prefix()
    {
        ResumeDataManager.Save("WaveData", new WaveData { waveIndex = 2 });

        Assert.Equal("""{"waveIndex":2}""", folder.Text("_resumeData_WaveData"));
        Assert.True(ResumeDataManager.TryLoad("WaveData", out WaveData wave));
        Assert.Equal(2, wave.waveIndex);
        Assert.False(ResumeDataManager.TryLoad("GridData", out SampleRecord _));
    }

    [Fact]
    public void Clearing_removes_the_marker_and_every_prefixed_file_and_nothing_else()
    {
        StartLevelWithTopics(1);
        // The prefix decides, not the extension: this ".old" file and the two kept copies below go
        // too, while the look-alike without the leading underscore stays.
        File.WriteAllText(Path.Combine(folder.Root, "_resumeData_Gold.old"), "x");
        File.WriteAllText(Path.Combine(folder.Root, "_resumeData_GridData.tavlo.bad"), "kept");
        File.WriteAllText(Path.Combine(folder.Root, "_resumeData_GridData.tavlo.2.bad"), "kept");
        SaveUtility.SaveToDisk("Resources", 1);
        SaveUtility.SaveToDisk("resumeData_lookalike", 1);

        ResumeDataManager.ClearResumeData();
        // A second clear finds nothing to delete and must stay silent; the empty log below covers
        // both calls.
        ResumeDataManager.ClearResumeData();

        Assert.Equal(["Resources.tavlo", "resumeData_lookalike.tavlo"], folder.Files());
        Assert.False(ResumeDataManager.TryGetResumeData(out _));
        Assert.Empty(folder.Harness.Logs);
    }

    [Fact]
    public void A_file_that_cannot_be_deleted_is_logged_and_the_rest_are_still_cleared()
    {
        StartLevelWithTopics(1);
        ResumeDataManager.DeleteFile = path =>
        {
            // Fails for one topic only, so the marker and WaveData show whether clearing goes on
            // after an error.
            if (path.EndsWith("_resumeData_GridData.tavlo", StringComparison.Ordinal)) throw new IOException("busy");
            File.Delete(path);
        };

        ResumeDataManager.ClearResumeData();

        Assert.Equal(["ClearResumeData errored out: busy"], folder.Errors);
        Assert.Equal(["_resumeData_GridData.tavlo"], folder.Files());
    }

    [Fact]
    public void Starting_the_level_the_marker_names_keeps_its_topics()
    {
        StartLevelWithTopics(4);

        ResumeDataManager.CreateResumeData(4);

        Assert.True(ResumeDataManager.TryGetResumeData(out var marker));
        Assert.Equal(4, marker.levelIndex);
        Assert.True(ResumeDataManager.TryLoad("GridData", out SampleRecord grid));
        Assert.Equal(3, grid.count);
        Assert.True(ResumeDataManager.TryLoad("WaveData", out WaveData _));
    }

    // Records an earlier run left (written here straight to the folder) for a level that is not the one started.
    [Theory]
    [InlineData("""{"levelIndex":4}""")]
    [InlineData("""{"levelIn""")]
    [InlineData(null)]
    public void Starting_another_level_keeps_the_records_an_earlier_run_left_and_says_so(string? marker)
    {
        // Written past ResumeDataManager, so this run does not count them as its own.
        var topics = new Dictionary<string, string>
        {
            ["_resumeData_GridData"] = """{"purchasedCellsPoses":[{"x":0,"y":0,"z":0}],"placedBuildings":[]}""",
            ["_resumeData_Gold"] = """{"resourceCount":340}""",
            ["_resumeData_WaveData"] = """{"waveIndex":2}""",
        };
        foreach (var (name, text) in topics) folder.Write(name, text);
        // Null is the case of topics left without a marker file; the truncated marker has to lead
        // to the same result.
        if (marker is not null) folder.Write("ResumeData", marker);

        ResumeDataManager.CreateResumeData(3);

        Assert.True(ResumeDataManager.TryGetResumeData(out var now));
        Assert.Equal(3, now.levelIndex);
        foreach (var (name, text) in topics)
        {
            Assert.False(folder.Exists(name));
            Assert.Equal(text, File.ReadAllText(folder.PathOf(name) + ".bad"));
            Assert.Contains(folder.Harness.Messages(Engine.LogType.Warning), w => w.StartsWith(name + ".tavlo ", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Starting_another_level_clears_the_topics_this_run_wrote(bool withOldMarker)
    {
        StartLevelWithTopics(3);
        // Even with the marker gone, topics written in this run are deleted and not kept as if an
        // earlier run had left them.
        if (!withOldMarker) SaveUtility.EraseData("ResumeData");

        ResumeDataManager.CreateResumeData(4);

        Assert.True(ResumeDataManager.TryGetResumeData(out var marker));
        Assert.Equal(4, marker.levelIndex);
        // Files lists ".bad" copies too, so this also shows that nothing was kept aside.
        Assert.Equal(["ResumeData.tavlo"], folder.Files());
    }
}
