using Engine;

namespace Islehold.Desktop;

/// <summary>
/// What the command line asks for that cannot work, found before the game boots, so that the player reads
/// one line saying why instead of a stack trace or a run that shows nothing.
/// </summary>
public static class CommandLineChecks
{
    /// <summary>The first problem with <paramref name="options"/> on this machine, or null when there is none.</summary>
    public static string? FindProblem(HostOptions options) =>
        DefaultDataFolderProblem(options)
        ?? DataFolderProblem(options.DataDir ?? Application.ResolveDefaultDataPath())
        ?? (options.ScreenshotPath is { } shot ? ScreenshotProblem(shot) : null)
        ?? (options.Headless ? null : DisplayProblem() ?? Engine.Desktop.GlDriverProbe.Problem());

    private static string? DefaultDataFolderProblem(HostOptions options)
    {
        if (options.DataDir is not null) return null;
        Application.TryResolveDefaultDataPath(out var problem);
        return problem;
    }

    /// <summary>The data folder must be a folder, or be possible to create.</summary>
    public static string? DataFolderProblem(string dir)
    {
        try
        {
            var full = Path.GetFullPath(dir);
            if (File.Exists(full)) return $"The data folder '{full}' is a file; give --data-dir a folder.";
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"The data folder '{dir}' cannot be created: {ex.Message}";
        }
    }

    /// <summary>The screenshot's folder must exist or be possible to create, and take a new file (or the existing one must be writable).</summary>
    public static string? ScreenshotProblem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"The screenshot path '{full}' is a folder; give --screenshot a file name.";
            var dir = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(dir);
            if (File.Exists(full))
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write)) { } // opening for writing changes nothing
                return null;
            }
            var probe = Path.Combine(dir, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.probe");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"The screenshot cannot be written to '{path}': {ex.Message}";
        }
    }

    /// <summary>On Linux the window needs an X or Wayland display; without one SDL would run on a video output nobody sees.</summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        var driver = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER");
        if (!string.IsNullOrEmpty(driver) && driver is not ("x11" or "wayland")) return null; // a console driver chosen on purpose
        return "No display to open the window on: DISPLAY is not set (run under X, Wayland or xvfb-run), or use --headless.";
    }
}
