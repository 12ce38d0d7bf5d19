/*
 * Runs a child process against one temporary folder again and again, kills it after a random delay
 * and measures what it left on disk. RunAndKill returns the last round the child announced;
 * Unparsable, StartErrors and StoreValue then read the folder while no child is running. The
 * folder is kept between runs, so each child starts from what the previous one left, and the
 * highest values seen carry through the loop. The assertions wait until after the loop, so the
 * summary and the problems are written out first.
 */
using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace Islehold.Tests.Persistence;

/// <summary>
/// Kills a child game at random moments while it plays and saves, then checks the data folder as the next
/// start finds it: every file parses, nothing reported saved is missing, and no record went backwards.
/// </summary>
public sealed class CrashConsistencyTests : IDisposable
{
    /// <summary>
    /// The loop ends at this count or when Budget runs out, whichever comes first. The budget is
    /// checked only between runs, so the last run may overshoot it.
    /// </summary>
    private const int Kills = 30;
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(75);

    private readonly string root = Path.Combine(Path.GetTempPath(), "islehold-crash-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;

    public CrashConsistencyTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    private static string ChildDll => Path.Combine(AppContext.BaseDirectory, "Islehold.CrashChild.dll");

    [Fact]
    public void Killing_the_game_at_random_moments_loses_no_saved_record()
    {
        Directory.CreateDirectory(root);
        // A player past the tutorial, so the level plays on without waiting for a tap.
        File.WriteAllText(Path.Combine(root, "Tutorial_Data.tavlo"), """{"isComplete":true,"index":3}""");
        // Uses the same list of left and right pairs that StoreValue reads back.
        File.WriteAllText(Path.Combine(root, "firstLevel.tavlo"), """{"items":[{"left":"FirstLevelCompleted","right":true}]}""");

        // The fixed seed repeats the delays, not the exact point of each kill, which still depends
        // on the machine's speed.
        var random = new Random(1234);
        var clock = Stopwatch.StartNew();
        int kills = 0, lost = 0, backwards = 0, unparsable = 0, refusedStarts = 0;
        int lastReported = 0, lastOnDisk = 0, lastLevel = 0;
        var problems = new List<string>();

        while (kills < Kills && clock.Elapsed < Budget)
        {
            // The upper bound is exclusive, so delays are 500 to 1599 ms. Thirty runs wait less
            // than 48 s, leaving the rest of the budget for checks.
            var (reported, exitCode) = RunAndKill(TimeSpan.FromMilliseconds(random.Next(500, 1600)));
            kills++;
            // RunAndKill gives 0 for a killed child, so a 3 comes only from one that ended by
            // itself.
            if (exitCode == 3) refusedStarts++;
            // A child killed before its first report returns 0, which must not lower the mark.
            lastReported = Math.Max(lastReported, reported);

            foreach (var file in Directory.GetFiles(root))
            {
                var problem = Unparsable(file);
                if (problem is null) continue;
                unparsable++;
                problems.Add($"kill {kills}: {Path.GetFileName(file)}: {problem}");
            }
            // The run just killed began by reading what the run before it left: any error it logged is damage found.
            foreach (var error in StartErrors()) problems.Add($"kill {kills}: the start found damage: {error}");

            int onDisk = StoreValue("Resources", "Gold");
            int level = StoreValue("level", "Level_Index");
            // The saved gold is compared directly with the reported round. It may be ahead, as a
            // save can land before its report: 42 on disk after "saved 41" is fine, while 40
            // counts one lost.
            if (onDisk < lastReported) lost += lastReported - onDisk;
            // StoreValue gives 0 for a missing file, so one that vanishes after progress also
            // counts as going backwards.
            if (onDisk < lastOnDisk || level < lastLevel) backwards++;
            lastOnDisk = Math.Max(lastOnDisk, onDisk);
            lastLevel = Math.Max(lastLevel, level);
        }

        output.WriteLine($"kills {kills}, rounds saved {lastReported}, records lost {lost}, went backwards {backwards}, unparsable files {unparsable}, starts refused {refusedStarts}, {clock.Elapsed.TotalSeconds:F0} s");
        foreach (var p in problems) output.WriteLine(p);
        // This and the next check stop the test passing when too few kills or saves happened to
        // prove anything.
        Assert.True(kills >= 20, $"only {kills} kills in the time budget");
        Assert.True(lastReported > kills, "the child hardly saved anything; the kills proved nothing");
        Assert.Empty(problems);
        Assert.Equal(0, lost);
        Assert.Equal(0, backwards);
        Assert.Equal(0, refusedStarts);
    }

    /// <summary>Starts the child, kills it after <paramref name="after"/> and returns the last round it reported saved.</summary>
    private (int Reported, int ExitCode) RunAndKill(TimeSpan after)
    {
        // With "exec" the dll runs inside the started dotnet process, so Kill hits the game itself
        // and not a launcher.
        var psi = new ProcessStartInfo("dotnet", $"exec \"{ChildDll}\" \"{root}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(psi)!;
        int reported = 0;
        child.OutputDataReceived += (_, e) =>
        {
            // "saved 12" yields 12, the prefix being six characters long. The handler runs on
            // another thread, hence the volatile write and read.
            if (e.Data is { } line && line.StartsWith("saved ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(6), out int n))
                Volatile.Write(ref reported, n);
        };
        child.BeginOutputReadLine();
        // Nobody uses the error text, but an unread pipe could fill up and block the child.
        child.BeginErrorReadLine();
        bool exited = child.WaitForExit(after);
        if (!exited)
        {
            child.Kill();
            child.WaitForExit();
        }
        // Lines already written before the kill are still in the pipe; WaitForExit() drained them.
        return (Volatile.Read(ref reported), exited ? child.ExitCode : 0);
    }

    private IEnumerable<string> StartErrors()
    {
        var log = Path.Combine(root, "player.log");
        if (!File.Exists(log)) return [];
        return File.ReadAllLines(log).Where(l => l.StartsWith("[Error]", StringComparison.Ordinal) || l.StartsWith("[Exception]", StringComparison.Ordinal));
    }

    private static string? Unparsable(string file)
    {
        var name = Path.GetFileName(file);
        try
        {
            // Files with other names, such as player.log, are not judged and count as sound.
            if (name.EndsWith(".tavlo", StringComparison.Ordinal) || name == "prefs.json")
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
                if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not an object";
            }
            else if (name == "analytics.jsonl")
            {
                // A half-written or blank line throws JsonException, so a torn last line is
                // reported.
                foreach (var line in File.ReadAllLines(file)) using (JsonDocument.Parse(line)) { }
            }
            return null;
        }
        catch (JsonException ex)
        {
            return ex.Message;
        }
    }

    /// <summary>
    /// Returns the first entry whose "left" equals the key, or 0 when the file or key is absent.
    /// </summary>
    private int StoreValue(string saveName, string key)
    {
        var path = Path.Combine(root, saveName + ".tavlo");
        if (!File.Exists(path) || Unparsable(path) is not null) return 0; // an unparsable file is counted already
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        foreach (var item in doc.RootElement.GetProperty("items").EnumerateArray())
            if (item.GetProperty("left").GetString() == key) return item.GetProperty("right").GetInt32();
        return 0;
    }
}
