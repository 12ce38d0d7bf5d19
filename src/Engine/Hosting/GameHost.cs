namespace Engine;

/// <summary>Owns the loop: makes the runtime from the options, boots the game and runs frames.</summary>
public abstract class GameHost
{
    protected GameHost(IGame game, HostOptions options)
    {
        Game = game;
        Options = options;
    }

    public IGame Game { get; }
    public HostOptions Options { get; }
    public Runtime? Runtime { get; private set; }

    /// <summary>Runs until the frame limit, a quit request or the window closing; returns the exit code.</summary>
    public abstract int Run();

    private bool folderClaimed;
    private QuitSignals? quitSignals;

    /// <summary>
    /// Takes the data folder for this run, before anything reads or writes it; throws a
    /// <see cref="HostStartException"/> when another running game holds it. Called again, it does nothing.
    /// </summary>
    public void ClaimDataFolder()
    {
        if (folderClaimed) return;
        var folder = Path.GetFullPath(Options.DataDir ?? Application.ResolveDefaultDataPath());
        DataFolderWatch.Hold(DataFolderLock.TryTake(folder, out var refusal) ?? throw new HostStartException(refusal!));
        folderClaimed = true;
    }

    /// <summary>Boots the game; <paramref name="screen"/> is the window's size, for a host that has one before the first scene is built.</summary>
    protected Runtime Boot(bool renderEnabled, (int Width, int Height)? screen = null)
    {
        ClaimDataFolder();
        if (Options.SafeAreaInset is { } inset) Screen.SafeAreaInset = inset;
        var runtime = new Runtime(new RuntimeOptions
        {
            DataPath = Options.DataDir,
            DebugBuild = Options.DebugBuild,
            Seed = Options.Seed,
            RenderEnabled = renderEnabled,
        });
        quitSignals ??= QuitSignals.Listen();
        if (Options.SafeAreaInset is { } again) Screen.SafeAreaInset = again;
        var size = screen ?? (Screen.Width, Screen.Height);
        Screen.SetSize(size.Width, size.Height);
        Runtime = runtime;
        Game.Register(runtime);
        int first = Options.Scene ?? Game.FirstScene;
        // Asked before loading, so that the refusal is told once, by the host.
        if (!runtime.Scenes.IsRegistered(first) || !runtime.Scenes.Load(first))
            throw new HostStartException($"Scene {first} is not registered (registered: {string.Join(", ", runtime.Scenes.RegisteredIndices)}).");
        return runtime;
    }

    protected void Shutdown()
    {
        try
        {
            Runtime?.Dispose();
        }
        finally
        {
            quitSignals?.Dispose();
            quitSignals = null;
            if (folderClaimed) DataFolderWatch.Release();
            folderClaimed = false;
        }
    }
}

/// <summary>The host could not start the game (a bad --scene, for example).</summary>
public sealed class HostStartException : Exception
{
    public HostStartException(string message) : base(message) { }
}
