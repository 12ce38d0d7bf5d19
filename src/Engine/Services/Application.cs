namespace Engine;

/// <summary>Process-wide facts: the data folder, the build flags and quitting.</summary>
public static class Application
{
    private static string? persistentDataPath;

    /// <summary>
    /// $ISLEHOLD_DATA_DIR, else $XDG_DATA_HOME/islehold, else ~/.local/share/islehold (or the --data-dir
    /// given at boot). Created on first use.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            if (persistentDataPath is null) UseDataFolder(ResolveDefaultDataPath());
            return persistentDataPath!;
        }
    }

#if DEBUG
    private const bool BuiltAsDebug = true;
#else
    private const bool BuiltAsDebug = false;
#endif

    /// <summary>The build configuration, unless overridden by --debug-build or --release-build.</summary>
    public static bool IsDebugBuild { get; set; } = BuiltAsDebug;

    public static bool IsFocused { get; internal set; } = true;

    /// <summary>
    /// The background-loading priority. Scene loads raise it while they run and put it back afterwards; the
    /// desktop loader builds a scene over a fixed number of frames whatever it is.
    /// </summary>
    public static LoadingPriority BackgroundLoadingPriority { get; set; } = LoadingPriority.Normal;

    /// <summary>True once <see cref="Quit"/> was called; the host ends the loop after the frame.</summary>
    public static bool QuitRequested
    {
        get => Volatile.Read(ref quitRequested);
        private set => Volatile.Write(ref quitRequested, value);
    }

    // Set from a signal handler's thread as well as the main thread.
    private static bool quitRequested;

    /// <summary>Raised once before the host shuts down (flush pending saves here).</summary>
    public static event Action? Quitting;

    public static void Quit() => QuitRequested = true;

    /// <summary>The default data folder, always absolute; throws <see cref="DataFolderException"/> when none can be named.</summary>
    public static string ResolveDefaultDataPath() =>
        TryResolveDefaultDataPath(out var problem) ?? throw new DataFolderException(problem!);

    /// <summary>
    /// The default data folder, or null and why there is none. A relative XDG_DATA_HOME is ignored, as that
    /// convention asks, and a home folder that is not an existing absolute folder is never used: the game
    /// would otherwise keep the player's saves under whatever folder it was started from.
    /// </summary>
    public static string? TryResolveDefaultDataPath(out string? problem)
    {
        problem = null;
        var explicitDir = Environment.GetEnvironmentVariable("ISLEHOLD_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(explicitDir)) return Path.GetFullPath(explicitDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(Path.GetFullPath(xdg), "islehold");
        var home = Environment.GetEnvironmentVariable("HOME");
        // Without HOME the system's own record of the user's home folder is asked.
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home) && Directory.Exists(home))
            return Path.Combine(Path.GetFullPath(home), ".local", "share", "islehold");
        problem = $"No data folder to keep saves in: the home folder ('{home}') does not exist and neither XDG_DATA_HOME nor ISLEHOLD_DATA_DIR is set; set one of them or start with --data-dir DIR.";
        return null;
    }

    /// <summary>Points the data folder somewhere (boot, tests) and creates it.</summary>
    public static void UseDataFolder(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(full);
        persistentDataPath = full;
        DataFolderWatch.Watch(full);
        DevicePrefs.Reload();
    }

    internal static void RaiseQuitting() => RaiseEach(Quitting);

    /// <summary>Calls every handler of <paramref name="handlers"/>; one that throws is logged and the others still run.</summary>
    internal static void RaiseEach(Action? handlers)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    internal static void ResetForRun()
    {
        QuitRequested = false;
        Quitting = null;
        IsFocused = true;
        BackgroundLoadingPriority = LoadingPriority.Normal;
        IsDebugBuild = BuiltAsDebug;
    }
}
