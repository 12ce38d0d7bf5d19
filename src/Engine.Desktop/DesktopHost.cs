namespace Engine.Desktop;

/// <summary>Runs the game in a resizable MonoGame DesktopGL window titled "Islehold", 540x960 where the display has room for it.</summary>
public sealed class DesktopHost : GameHost
{
    public DesktopHost(IGame game, HostOptions options, string contentRoot) : base(game, options)
    {
        ContentRoot = contentRoot;
    }

    public string ContentRoot { get; }

    public override int Run()
    {
        // A second copy on the same folder is refused before a window opens.
        ClaimDataFolder();
        using var window = new GameWindowLoop(this);
        window.Run();
        return window.ExitCode;
    }

    internal Runtime BootRuntime((int Width, int Height) screen) => Boot(renderEnabled: true, screen);

    internal void ShutdownRuntime() => Shutdown();
}
