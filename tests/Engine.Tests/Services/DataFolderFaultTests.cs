/*
 * Exercises what the engine keeps in its data folder, namely the log file, the analytics file and
 * the folder lock, against real files in the harness's own directory. Each test puts the folder
 * into a damaged or contested state, runs the static Log, an analytics sink or DataFolderLock on
 * it, then reads the files back or checks what was returned or reported. The log sink and the
 * roll-over size are static, so both are put back after use.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Services;

/// <summary>The log, analytics and the folder lock when the data folder is shared, planted with links or deleted.</summary>
public sealed class DataFolderFaultTests : IDisposable
{
    private readonly SceneHarness harness = new();

    private string Root => harness.DataPath;

    private string PathOf(string name) => Path.Combine(Root, name);

    public void Dispose()
    {
        // The log sink is static and outlives a test, so it is closed here even when an assertion
        // failed halfway, and before the harness that owns the folder is disposed.
        Log.CloseFileSink();
        harness.Dispose();
    }

    [Fact]
    public void The_last_runs_log_is_kept_as_player_prev_log()
    {
        Log.OpenFileSink(PathOf("player.log"));
        Log.Info("first run");
        Log.CloseFileSink();

        // Opening the same path a second time is what moves the first run's text to
        // player-prev.log; the new file then starts empty, so each file holds exactly one line.
        Log.OpenFileSink(PathOf("player.log"));
        Log.Info("second run");
        Log.CloseFileSink();

        Assert.Equal("[Info] first run", File.ReadAllText(PathOf("player-prev.log")).Trim());
        Assert.Equal("[Info] second run", File.ReadAllText(PathOf("player.log")).Trim());
    }

    [Fact]
    public void A_log_write_after_the_folder_was_deleted_makes_it_again()
    {
        Log.OpenFileSink(PathOf("player.log"));
        // The sink is open at this point, so the next write has to cope with both its file and its
        // folder being gone.
        Directory.Delete(Root, recursive: true);

        Log.Info("still here");

        Assert.Contains("still here", File.ReadAllText(PathOf("player.log")));
    }

    [Theory]
    [InlineData("player.log")]
    [InlineData("analytics.jsonl")]
    public void A_symbolic_link_planted_in_the_data_folder_is_not_written_through(string name)
    {
        var target = PathOf("target.txt");
        File.WriteAllText(target, "keep");
        File.CreateSymbolicLink(PathOf(name), target);

        if (name == "player.log")
        {
            Log.OpenFileSink(PathOf(name));
            Log.Info("a line");
        }
        else
        {
            var sink = new JsonLinesAnalyticsSink(PathOf(name));
            // Three writes meet the same link, yet the assertion below accepts a single error, so
            // the sink must report the refusal once and not per event.
            for (int i = 0; i < 3; i++) sink.Write(new AnalyticsRecord("custom", "event", null, null, [], new Dictionary<string, object?>()));
        }

        Assert.Equal("keep", File.ReadAllText(target));
        Assert.Single(harness.Messages(LogType.Error), e => e.Contains(name) && e.Contains("symbolic link"));
    }

    [Fact]
    public void One_game_holds_a_data_folder_and_a_stale_lock_file_never_blocks()
    {
        // What a crashed run leaves: the file, with no process holding it.
        File.WriteAllText(PathOf(DataFolderLock.FILE_NAME), "999999\n");

        using (var first = DataFolderLock.TryTake(Root, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            // The second attempt comes from the same process while the first lock is still held,
            // and it must fail too, with a null result and a refusal that names the folder.
            Assert.Null(DataFolderLock.TryTake(Root, out var refusal));
            Assert.Contains("already running", refusal);
            Assert.Contains(Root, refusal);
        }

        // Leaving the using block released the first lock, so the folder can be taken again.
        using var again = DataFolderLock.TryTake(Root, out _);
        Assert.NotNull(again);
    }

    private static AnalyticsRecord Event(string name) => new("custom", name, null, null, [], new Dictionary<string, object?>());

    [Fact]
    public void A_torn_last_analytics_line_is_ended_before_the_next_event()
    {
        var path = PathOf("analytics.jsonl");
        // The text ends without a newline. Appending straight after it would glue the next event
        // to the torn half and make both unreadable; ending the line first gives three lines, of
        // which only the middle one is broken.
        File.WriteAllText(path, "{\"name\":\"whole\"}\n{\"name\":\"to"); // killed mid-append

        new JsonLinesAnalyticsSink(path).Write(Event("next"));

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"name\":\"to", lines[1]);
        Assert.Contains("\"next\"", lines[2]);
        Assert.Equal("next", System.Text.Json.JsonDocument.Parse(lines[2]).RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void Analytics_roll_over_at_a_size_and_keep_one_previous_file()
    {
        var before = JsonLinesAnalyticsSink.RollOverBytes;
        JsonLinesAnalyticsSink.RollOverBytes = 1000;
        try
        {
            var sink = new JsonLinesAnalyticsSink(PathOf("analytics.jsonl"));
            for (int i = 0; i < 100; i++) sink.Write(Event("event" + i));

            // A file may pass the 1000-byte limit by part of one record, for which 200 bytes are
            // allowed. The previous file must have reached 1000, which shows that rolling happens
            // only once the limit is met. Finding just two files after 100 events shows that older
            // ones are not piling up.
            Assert.InRange(new FileInfo(PathOf("analytics.jsonl")).Length, 1, 1000 + 200);
            Assert.InRange(new FileInfo(PathOf(JsonLinesAnalyticsSink.PREVIOUS_FILE_NAME)).Length, 1000, 1000 + 200);
            Assert.Contains("event99", File.ReadAllText(PathOf("analytics.jsonl")));
            Assert.Equal(2, Directory.GetFiles(Root, "analytics*").Length);
        }
        finally
        {
            JsonLinesAnalyticsSink.RollOverBytes = before;
        }
    }
}
