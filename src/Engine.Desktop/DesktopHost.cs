using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

/// <summary>Runs the game in a resizable MonoGame DesktopGL window titled "Islehold", 540x960 where the display has room for it.</summary>
public sealed class DesktopHost : GameHost
{
    public DesktopHost(IGame game, HostOptions options, string contentRoot) : base(game, options)
    {
        ContentRoot = contentRoot;
    }

    public string ContentRoot { get; }

    /// <summary>Runs the window; a machine that cannot open one gets a <see cref="HostStartException"/> that says why.</summary>
    public override int Run()
    {
        GameWindowLoop? window = null;
        try
        {
            window = new GameWindowLoop(this);
            window.Run();
            return window.ExitCode;
        }
        catch (NoSuitableGraphicsDeviceException)
        {
            throw new HostStartException("No OpenGL to draw the window with: install the GL libraries (libGL and a Mesa driver), or run with --headless.");
        }
        catch (Exception ex) when (window is null || !window.Started)
        {
            // SDL refused the window itself (no reachable display, for example).
            throw new HostStartException($"The window could not be opened: {ex.GetBaseException().Message}");
        }
        finally
        {
            try
            {
                window?.Dispose();
            }
            catch (Exception) when (window is null || !window.Started)
            {
                // A window that never finished opening may not tear down cleanly; the reason was reported above.
            }
        }
    }

    internal Runtime BootRuntime((int Width, int Height) screen) => Boot(renderEnabled: true, screen);

    internal void ShutdownRuntime() => Shutdown();
}
