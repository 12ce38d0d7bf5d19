/*
 * Runs the desktop game as a separate process against a data folder, first while the test itself
 * holds the folder's lock and again after releasing it.
 */
using System.Diagnostics;
using Engine;

namespace Islehold.Tests.Shell;

/// <summary>The executable refuses a data folder that a running game holds, and takes it once that game is gone.</summary>
public sealed class SecondInstanceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "islehold-second-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private (int ExitCode, string Out, string Err) RunGame()
    {
        // The game's assembly is expected beside the test assembly, so it has to be part of the
        // test build's output.
        var dll = Path.Combine(AppContext.BaseDirectory, "Islehold.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet", $"exec \"{dll}\" --headless --frames 5 --data-dir \"{folder}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs. Waiting first could hang, because a child
        // process blocks once a redirected pipe is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not exit");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void A_second_game_on_a_held_folder_exits_at_once_with_one_line()
    {
        // The test process plays the first game by holding the lock itself.
        var held = DataFolderLock.TryTake(folder, out _);
        Assert.NotNull(held);

        var (code, stdout, stderr) = RunGame();

        Assert.NotEqual(0, code);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("already running", line);
        // No save file may appear, so the refusal has to come before the game writes anything to
        // the folder.
        Assert.Empty(Directory.GetFiles(folder, "*.tavlo"));

        held.Dispose();
        var (after, _, _) = RunGame();
        Assert.Equal(0, after);
        Assert.NotEmpty(Directory.GetFiles(folder, "*.tavlo"));
    }
}
