using System.Diagnostics;

namespace Islehold.Tests.Window;

/// <summary>
/// Runs the real game executable in a window (on $DISPLAY, or on a private Xvfb server when there is none) and takes
/// a screenshot. <see cref="Unavailable"/> says why a window cannot be had here, for a clear skip.
/// </summary>
public static class WindowRunner
{
    private static readonly Lazy<string?> Xvfb = new(() => FindOnPath("Xvfb"));

    public static string? Unavailable
    {
        get
        {
            if (!File.Exists(GameDll)) return $"the game executable was not built next to the tests ({GameDll})";
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            return Xvfb.Value is null ? "no display: DISPLAY is unset and Xvfb is not installed" : null;
        }
    }

    internal static string GameDll => Path.Combine(AppContext.BaseDirectory, "Islehold.Desktop.dll");

    /// <summary>Runs the game with the arguments plus a screenshot; returns the PNG path, exit code and output.</summary>
    public static (string Png, int ExitCode, string Output) Screenshot(string args, int atFrame, TimeSpan timeout)
    {
        var dir = Path.Combine(Path.GetTempPath(), "islehold-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var png = Path.Combine(dir, "shot.png");
        var gameArgs = $"exec \"{GameDll}\" {args} --data-dir \"{Path.Combine(dir, "data")}\" --screenshot \"{png}\" --at-frame {atFrame}";
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        using var server = string.IsNullOrEmpty(display) ? PrivateXServer.Start(1280, 1280) : null;
        var psi = new ProcessStartInfo("dotnet", gameArgs);
        psi.Environment["DISPLAY"] = server?.Display ?? display;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        psi.Environment["ISLEHOLD_DATA_DIR"] = Path.Combine(dir, "data");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            return (png, -1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (png, p.ExitCode, stdout.Result + stderr.Result);
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
