/*
 * Starts the game as a separate process in a broken environment and judges it from outside: by its
 * exit code, its output lines and the files it leaves. Each test prepares its surroundings first
 * (environment variables, a held lock, a small mounted disk, file modes), then starts the process,
 * waits for its exit and checks the outcome. Refused starts share one check, exit code 2 with a
 * single line of output, while the full disk and the signals must still end with 0.
 */
using Engine;

namespace Islehold.Tests.Flow;

/// <summary>The executable on a machine that goes wrong: odd data folders, a full disk, signals.</summary>
public sealed class ProcessFaultTests : IDisposable
{
    /// <summary>
    /// Bounds each wait on its own: the signal test waits for the boot line and then for the exit,
    /// so it can take up to 180 s before it fails.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees the folder or the lock of
    /// another.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("islehold-process-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// A path only. The game meets a missing folder here unless the test creates it first.
    /// </summary>
    private string Data => Path.Combine(dir, "data");

    /// <summary>
    /// Callers pass the result of WaitForExit as the code, so the process has ended before its
    /// lines are counted.
    /// </summary>
    private static void AssertOneLineRefusal(GameProcess game, int code, string message)
    {
        Assert.True(code == 2, $"exit code {code}:\n{game.Output}");
        // A stack trace or a second message fails here even when the right message is among the
        // lines.
        var line = Assert.Single(game.Lines);
        Assert.Contains(message, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("missing home", "No data folder")]
    [InlineData("folder in the lock's place", "islehold.lock there is a folder")]
    [InlineData("second copy in a window", "already running")]
    public void A_data_folder_that_cannot_be_had_is_refused_with_one_line_saying_why(string fault, string message)
    {
        // Null for both variables, so that settings of the machine running the tests do not choose
        // the data folder.
        var env = new Dictionary<string, string?> { ["ISLEHOLD_DATA_DIR"] = null, ["XDG_DATA_HOME"] = null };
        var args = $"--headless --frames 3 --data-dir \"{Data}\"";
        DataFolderLock? held = null;
        switch (fault)
        {
            case "missing home":
                env["HOME"] = Path.Combine(dir, "no-such-home");
                // Without --data-dir the game has to work the folder out itself, from a HOME that
                // does not exist.
                args = "--headless --frames 3";
                break;
            case "folder in the lock's place":
                // Creates the data folder too, as the parent of a folder that bears the lock
                // file's name.
                Directory.CreateDirectory(Path.Combine(Data, DataFolderLock.FILE_NAME));
                break;
            case "second copy in a window":
                // The test process plays the first copy by holding the lock itself, and must keep
                // it until the game has exited.
                held = DataFolderLock.TryTake(Data, out _);
                // A display that no server answers: refused before the window, the refusal is about the lock.
                env["DISPLAY"] = ":4242";
                args = $"--data-dir \"{Data}\"";
                break;
        }
        // Using accepts the null of the cases that hold no lock. Disposal runs in reverse, so the
        // game goes before the lock is released.
        using (held)
        using (var game = GameProcess.Start(args, env, workingDirectory: dir))
        {
            AssertOneLineRefusal(game, game.WaitForExit(Timeout), message);
        }
        // The process ran with dir as its working folder, so a relative path such as .local/share
        // would have ended up here.
        Assert.False(Directory.Exists(Path.Combine(dir, ".local")), "the data folder was made under the working folder");
    }

    [SkippableFact]
    public void A_missing_GL_driver_is_one_line_before_any_window()
    {
        var unavailable = Window.WindowRunner.Unavailable;
        Skip.If(unavailable is not null, unavailable);
        using var server = Window.PrivateXServer.Start(640, 640);
        // An empty folder as the driver path leaves Mesa nothing to load, although the X server
        // itself works.
        var noDrivers = Directory.CreateDirectory(Path.Combine(dir, "no-drivers")).FullName;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["LIBGL_DRIVERS_PATH"] = noDrivers, ["SDL_VIDEODRIVER"] = null };

        using var game = GameProcess.Start($"--frames 30 --data-dir \"{Data}\"", env);

        AssertOneLineRefusal(game, game.WaitForExit(Timeout), "No OpenGL driver");
    }

    /// <summary>A data folder on a small disk of its own; the test is skipped where none can be mounted.</summary>
    private static TempMount MountData(int sizeKb, out string data)
    {
        var mount = TempMount.TryCreate(sizeKb, out var why);
        // Skip.If throws when there is no mount, so the lines below can rely on one. The caller
        // owns the returned mount and has to dispose it.
        Skip.If(mount is null, why);
        data = Directory.CreateDirectory(Path.Combine(mount.Path, "data")).FullName;
        return mount;
    }

    [SkippableFact]
    public void A_read_only_data_folder_is_named_as_such_not_as_a_running_game()
    {
        using var mount = MountData(256, out var data);
        // Comes after MountData has made the data folder; on a disk already read-only that step
        // would fail.
        mount.MakeReadOnly();

        using var game = GameProcess.Start($"--headless --frames 3 --data-dir \"{data}\"");

        AssertOneLineRefusal(game, game.WaitForExit(Timeout), "read-only file system");
        Assert.DoesNotContain("already running", game.Output);
    }

    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_lock_file_of_another_user_is_named_as_such_not_as_a_running_game()
    {
        Skip.If(!OperatingSystem.IsLinux() || Environment.UserName != "root" || Window.WindowRunner.FindOnPath("setpriv") is null, "needs Linux, root and setpriv to play another user");
        // Mode 755. A temporary folder is created with access for its owner only, so the other
        // user could not even reach the data folder inside it.
        File.SetUnixFileMode(dir, (UnixFileMode)0b111_101_101);
        Directory.CreateDirectory(Data);
        File.SetUnixFileMode(Data, (UnixFileMode)0b111_111_111); // the other user may write the folder, not the lock
        File.WriteAllText(Path.Combine(Data, DataFolderLock.FILE_NAME), "1\n");
        // Mode 600: only the owner, here root, may open the lock.
        File.SetUnixFileMode(Path.Combine(Data, DataFolderLock.FILE_NAME), UnixFileMode.UserRead | UnixFileMode.UserWrite);

        // Root passes file permission checks, so the game has to run as another user for the
        // lock's mode to matter.
        using var game = GameProcess.Start($"--headless --frames 3 --data-dir \"{Data}\"", new Dictionary<string, string?> { ["HOME"] = dir },
            asNobody: true, gameDll: GameOthersCanRun());

        AssertOneLineRefusal(game, game.WaitForExit(Timeout), "permission denied");
        Assert.DoesNotContain("already running", game.Output);
    }

    [SkippableFact]
    public void A_full_disk_is_reported_once_per_file_and_the_game_still_quits_with_0()
    {
        using var mount = MountData(512, out var data);
        // Filled before the start, so the game finds no space from its first write on.
        mount.Fill();

        using var game = GameProcess.Start($"--headless --frames 240 --data-dir \"{data}\"");
        int code = game.WaitForExit(Timeout);

        Assert.True(code == 0, $"exit code {code}:\n{game.Output}");
        var errors = game.Lines.Where(l => l.StartsWith("[Error]", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(errors);
        // Equal counts mean that no error line repeats: A, B gives 2 and 2, while A, B, A gives 2
        // and 3.
        Assert.Equal(errors.Distinct().Count(), errors.Length);
        Assert.Contains("Headless run finished", game.Output);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    [InlineData("TERM", "HUP")] // a logout sends both at once
    [InlineData("INT", "INT")]  // Ctrl+C pressed twice
    public void A_signal_runs_the_same_quit_as_closing_the_window(string signal, string? alongWith = null)
    {
        // Ending by itself within the 90 s would take over a million frames a second, so the exit
        // has to come from the signal.
        using var game = GameProcess.Start($"--headless --frames 100000000 --data-dir \"{Data}\"");
        // A signal sent before the game is up could end the process by the system's default
        // action, without the quit path.
        Assert.True(game.WaitForLine("game_launched", Timeout), "the game did not boot:\n" + game.Output);

        game.Signal(signal);
        // No wait in between, so the second signal can land while the quit is under way.
        if (alongWith is not null) game.Signal(alongWith);
        int code = game.WaitForExit(Timeout);

        Assert.True(code == 0, $"exit code {code}:\n{game.Output}");
        var log = File.ReadAllText(Path.Combine(Data, "player.log"));
        // With two signals the log must still name the first: SIGTERM for TERM with HUP.
        Assert.Contains($"SIG{signal} received; quitting.", log);
        Assert.EndsWith("frames.", log.TrimEnd()); // the last line before the log closed: the quit path ran to its end
        Assert.NotEmpty(Directory.GetFiles(Data, "*.tavlo"));
        Assert.Empty(Directory.GetFiles(Data, "*.tmp"));
    }

    /// <summary>The game, copied to a folder other users can read when its build folder is closed to them.</summary>
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private string GameOthersCanRun()
    {
        var game = Window.WindowRunner.GameDll;
        if (OthersCanRun(game)) return game;
        var build = AppContext.BaseDirectory;
        var copy = Path.Combine(dir, "game");
        // The whole build folder is copied under the same relative paths, because the game's dll
        // needs the files beside it.
        foreach (var file in Directory.GetFiles(build, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(copy, Path.GetRelativePath(build, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // GetDirectories leaves out the top folder, so Append adds it; closed, it would hide all
        // the rest.
        foreach (var folder in Directory.GetDirectories(copy, "*", SearchOption.AllDirectories).Append(copy))
            File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);
        return Path.Combine(copy, Path.GetFileName(game));
    }

    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private static bool OthersCanRun(string file)
    {
        // Another user needs the read bit on the file and the execute bit on each folder above it,
        // so one closed folder on the way is enough for false.
        if (!File.GetUnixFileMode(file).HasFlag(UnixFileMode.OtherRead)) return false;
        // For /a/b/game.dll this checks /a/b, /a and /, then GetDirectoryName gives null and the
        // loop ends.
        for (var folder = Path.GetDirectoryName(file); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
            if (!File.GetUnixFileMode(folder).HasFlag(UnixFileMode.OtherExecute)) return false;
        return true;
    }
}
