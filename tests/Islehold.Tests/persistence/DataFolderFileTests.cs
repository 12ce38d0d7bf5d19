/*
 * Places FIFOs, Unix sockets and hard links where the game expects its own files, then uses those
 * files as the game does. Plant creates the odd entry, Use runs the reader and writer belonging to
 * a file name and returns what was reported, and BlockedOn detects a use that hangs on a FIFO. The
 * tests then ask StoredFile.Look whether the entry is still what was planted, or whether a linked
 * name now has a file of its own. They need the mkfifo and ln commands.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Engine;
using Islehold.Persistence;

namespace Islehold.Tests.Persistence;

/// <summary>Only regular files of the data folder are read or written, and a file with other names is never written through.</summary>
public sealed class DataFolderFileTests : IDisposable
{
    private readonly SaveFolder folder = new();
    private readonly List<IDisposable> sockets = new();

    /// <summary>
    /// The log sink and the sockets are closed first, because they hold entries inside the folder
    /// that goes last.
    /// </summary>
    public void Dispose()
    {
        Log.CloseFileSink();
        foreach (var s in sockets) s.Dispose();
        folder.Dispose();
    }

    private string PathOf(string name) => Path.Combine(folder.Root, name);

    /// <summary>
    /// Arguments go in as one string, so callers must quote paths themselves. A non-zero exit code
    /// fails the test here rather than later in a confusing place.
    /// </summary>
    private static void Run(string name, string args)
    {
        using var p = Process.Start(new ProcessStartInfo(name, args) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    private void Plant(string kind, string path)
    {
        if (kind == "FIFO") Run("mkfifo", $"\"{path}\"");
        else
        {
            // Binding is what creates the entry at the path. The socket is kept in the list so
            // that it stays open until Dispose.
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            sockets.Add(socket);
        }
    }

    /// <summary>
    /// Runs <paramref name="use"/>; true when it got stuck on the FIFO at <paramref name="name"/>. A watchdog then
    /// opens the FIFO's other end, so that a failure is reported, not a hung run.
    /// </summary>
    private bool BlockedOn(string name, Action use)
    {
        // Opening one end of a FIFO normally waits for the other end. If the use is still running
        // after ten seconds, the timer opens the FIFO for both reading and writing, which releases
        // the wait. A use that returns sooner disposes the timer before it fires, and the result
        // stays false.
        bool blocked = false;
        using (new Timer(_ =>
        {
            blocked = true;
            using (new FileStream(PathOf(name), FileMode.Open, FileAccess.ReadWrite)) { }
        }, null, TimeSpan.FromSeconds(10), System.Threading.Timeout.InfiniteTimeSpan))
        {
            use();
        }
        return blocked;
    }

    /// <summary>Uses the file the way the game does; the error it logs, or the refusal for the lock.</summary>
    private string Use(string name)
    {
        switch (name)
        {
            case "Resources.tavlo":
                var store = new ValueDatabase<int>("Resources");
                // Nothing usable is stored under the name, so the default 5 must come back. The
                // write of 9 that follows then tests the writing side.
                Assert.Equal(5, store.Get("Gold", 5));
                store.Set("Gold", 9);
                break;
            case "prefs.json":
                Assert.Equal(5, DevicePrefs.GetInt("n", 5));
                DevicePrefs.SetInt("n", 9);
                break;
            case "player.log":
                Log.OpenFileSink(PathOf(name));
                Log.Info("a line");
                break;
            case "analytics.jsonl":
                var sink = new JsonLinesAnalyticsSink(PathOf(name));
                for (int i = 0; i < 3; i++) sink.Write(new AnalyticsRecord("custom", "event", null, null, [], new Dictionary<string, object?>()));
                break;
            case DataFolderLock.FILE_NAME:
                // The lock reports through its refusal text, so this case returns early and leaves
                // the logged errors aside. It asserts that the lock was not obtained.
                using (var taken = DataFolderLock.TryTake(folder.Root, out var refusal))
                {
                    Assert.Null(taken);
                    return refusal!;
                }
        }
        return string.Join("\n", folder.Harness.Errors);
    }

    [Theory]
    [InlineData("Resources.tavlo", "FIFO")]
    [InlineData("prefs.json", "FIFO")]
    [InlineData("player.log", "FIFO")]
    [InlineData("analytics.jsonl", "FIFO")]
    [InlineData(DataFolderLock.FILE_NAME, "FIFO")]
    [InlineData("Resources.tavlo", "socket")]
    [InlineData("analytics.jsonl", "socket")]
    public void Something_other_than_a_file_in_a_files_place_is_refused_at_once(string name, string kind)
    {
        Plant(kind, PathOf(name));
        Application.UseDataFolder(folder.Root); // prefs are read afresh

        var said = "";
        // The text is captured inside the lambda because BlockedOn returns only whether the use
        // got stuck.
        Assert.False(BlockedOn(name, () => said = Use(name)), $"{name} as a {kind} blocked the game");
        Assert.Contains(name, said);
        Assert.Contains($"a {kind}", said);
        // A wrong kind of entry must not be mistaken for a lock held by another game.
        Assert.DoesNotContain("already running", said);
        // The planted entry must still be there afterwards: refused, not replaced by a regular
        // file.
        Assert.Equal(kind == "FIFO" ? FileKind.Fifo : FileKind.Socket, StoredFile.Look(PathOf(name)).Kind);
    }

    [Fact]
    public void A_fifo_put_where_a_save_waits_for_its_flush_does_not_hold_the_flush()
    {
        Application.UseDataFolder(folder.Root);
        // The save comes first and the FIFO takes its place only then, so that Flush meets
        // something that was not there at the time of the save. File.Delete accepts a file that
        // does not exist yet.
        SaveUtility.SaveToDisk("Resources", new SampleRecord { count = 1 });
        File.Delete(PathOf("Resources.tavlo"));
        Plant("FIFO", PathOf("Resources.tavlo"));

        Assert.False(BlockedOn("Resources.tavlo", SaveUtility.Flush), "the flush waited on the FIFO");
    }

    [Theory]
    [InlineData("analytics.jsonl")]
    [InlineData(DataFolderLock.FILE_NAME)]
    [InlineData("Resources.tavlo")]
    [InlineData("prefs.json")]
    public void A_file_with_another_hard_link_is_replaced_and_the_other_name_left_unchanged(string name)
    {
        // The decoy lies below the same folder because a hard link cannot cross file systems.
        var decoy = Path.Combine(folder.Root, "elsewhere", "decoy.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(decoy)!);
        File.WriteAllText(decoy, "keep\n");
        Run("ln", $"\"{decoy}\" \"{PathOf(name)}\"");

        // Use expects the lock to be refused, but here it must be obtained, so this case is
        // handled apart.
        if (name == DataFolderLock.FILE_NAME)
        {
            using var taken = DataFolderLock.TryTake(folder.Root, out var refusal);
            Assert.True(taken is not null, refusal);
        }
        else
        {
            Use(name);
        }

        Assert.Equal("keep\n", File.ReadAllText(decoy));
        // Right after ln both names share one file with two links. One link on each side shows
        // that the game's name now has a separate file.
        Assert.Equal(1u, StoredFile.Look(decoy).Links);
        Assert.Equal(1u, StoredFile.Look(PathOf(name)).Links);
        if (name == "analytics.jsonl") Assert.StartsWith("keep\n{", File.ReadAllText(PathOf(name))); // what it held is kept, then added to
    }
}
