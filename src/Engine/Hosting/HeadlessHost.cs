namespace Engine;

/// <summary>Runs the game without a window on a fixed 60 Hz clock (as fast as the machine allows).</summary>
public sealed class HeadlessHost : GameHost
{
    public const double FrameTime = 1.0 / 60.0;

    public HeadlessHost(IGame game, HostOptions options) : base(game, options) { }

    public override int Run()
    {
        var runtime = Boot(renderEnabled: false);
        try
        {
            int frames = Options.Frames ?? 600;
            for (int i = 0; i < frames && !Application.QuitRequested; i++) runtime.RunFrame(FrameTime);
            Log.Info($"Headless run finished after {Time.FrameCount} frames.");
            return 0;
        }
        finally
        {
            Shutdown();
        }
    }
}
