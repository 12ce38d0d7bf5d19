namespace Engine.Desktop;

/// <summary>Runs the game in a MonoGame DesktopGL window: 540x960, resizable, titled "Islehold".</summary>
public sealed class DesktopHost : GameHost
{
    public DesktopHost(IGame game, HostOptions options, string contentRoot) : base(game, options)
    {
        ContentRoot = contentRoot;
    }

    public string ContentRoot { get; }

    public override int Run()
    {
        using var window = new GameWindowLoop(this);
        window.Run();
        return window.ExitCode;
    }

    internal Runtime BootRuntime() => Boot(renderEnabled: true);

    internal void ShutdownRuntime() => Shutdown();
}
