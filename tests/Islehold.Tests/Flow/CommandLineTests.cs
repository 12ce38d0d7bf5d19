/*
 * Starts the desktop executable as a child process with arguments it cannot honour, and checks
 * exit code 2, one line with the expected message, and no stack trace. Each case names its paths
 * through placeholders, which the test fills in from a temporary folder deleted afterwards. Run
 * strips the display variables, captures both output streams and returns them joined with the exit
 * code.
 */
using System.Diagnostics;

namespace Islehold.Tests.Flow;

/// <summary>The executable refuses what cannot work with one line and exit code 2, before it opens anything.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("islehold-cli-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Islehold.Desktop.dll");

    private (int Code, string Output) Run(string args, bool withDisplay = false)
    {
        var psi = new ProcessStartInfo("dotnet", $"exec \"{GameDll}\" {args}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // No display unless asked: every refusal here must come before the window would open.
        if (!withDisplay) psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment.Remove("SDL_VIDEODRIVER");
        using var p = Process.Start(psi)!;
        // Both reads start before the wait: a child that fills a pipe nobody drains would block
        // and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            // -1 can never equal the expected 2, so a hang fails the test with this text as its
            // output.
            return (-1, "timed out");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [Theory]
    [InlineData("--data-dir {file}", "is a file")]
    [InlineData("--data-dir {file}/sub", "cannot be created")]
    [InlineData("--data-dir {data} --screenshot {dir}", "is a folder")]
    [InlineData("--data-dir {data} --screenshot {file}/shot.png", "cannot be written")]
    [InlineData("--data-dir {data}", "No display")]
    [InlineData("--headless --frames 3 --data-dir {data} --scene 77", "77 is not registered")] // told once, by the host
    public void What_cannot_work_is_refused_with_one_line_and_exit_code_2(string args, string message)
    {
        // A regular file, so "{file}/sub" asks for a folder beneath a file, which the file system
        // cannot create.
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "not a folder");
        var (code, output) = Run(args.Replace("{file}", file).Replace("{dir}", dir).Replace("{data}", Path.Combine(dir, "data")));

        Assert.True(code == 2, $"exit code {code}:\n{output}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines, l => l.Contains(message, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("at ", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(dir, "a-file", "shot.png")));
    }
}
