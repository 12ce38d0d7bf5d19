using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop;

/// <summary>
/// The MonoGame game object: one engine frame per update, the draw list drawn in Draw. The back buffer always
/// matches the window's client area, and every frame is drawn over all of it.
/// </summary>
internal sealed class GameWindowLoop : Game
{
    private readonly DesktopHost host;
    private readonly GraphicsDeviceManager graphics;
    private DesktopRenderer? renderer;
    private DesktopInput? input;
    private Runtime? runtime;
    private bool shotTaken;
    private (int Width, int Height) fittedSize;

    /// <summary>A window manager frames the window a little after it shows; until then its frame's size is not known.</summary>
    private int refitFrames = 30;
    private bool shutDown;

    public GameWindowLoop(DesktopHost host)
    {
        this.host = host;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = WindowSize.PreferredWidth,
            PreferredBackBufferHeight = WindowSize.PreferredHeight,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Islehold";
    }

    public int ExitCode { get; private set; }

    /// <summary>True once the window and its graphics device exist; failures before that mean no window can be had.</summary>
    public bool Started { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        Started = true;
        if (DisplayInfo.VideoDriver() is "offscreen" or "dummy")
        {
            Refuse("No display to show the window on (SDL chose no video output); set DISPLAY, or run with --headless.");
            return;
        }
        FitToDisplay();
        SettleDrawable();
        renderer = new DesktopRenderer(GraphicsDevice, host.ContentRoot);
        Audio.BackendFactory = DesktopAudioBackend.CreateOrRecorder;
        try
        {
            // The scene is built for the window's real size: the safe area and the canvases are fitted as it is created.
            runtime = host.BootRuntime(BackBufferSize);
        }
        catch (HostStartException ex)
        {
            Refuse(ex.Message);
            return;
        }
        input = new DesktopInput(this);
        Input.Provider = input;
        Clipboard.Provider = SdlClipboard.TryCreate();
        Screen.SetRefreshRate(DisplayInfo.RefreshRate()); // 0 (unknown) reads as 60
    }

    private void Refuse(string message)
    {
        Console.Error.WriteLine(message);
        ExitCode = 2;
        Exit();
    }

    private (int Width, int Height) BackBufferSize =>
        (GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    /// <summary>A display too small for the preferred size gets the largest portrait window that fits, placed inside its usable area.</summary>
    private void FitToDisplay()
    {
        if (DisplayInfo.UsableArea(Window.Handle) is not { } area) return;
        var (w, h) = WindowSize.ToOpen(area.Width, area.Height);
        fittedSize = (w, h);
        if (w == graphics.PreferredBackBufferWidth && h == graphics.PreferredBackBufferHeight) return;
        graphics.PreferredBackBufferWidth = w;
        graphics.PreferredBackBufferHeight = h;
        graphics.ApplyChanges();
        Window.Position = new Point(area.X + Math.Max(0, (area.Width - w) / 2), area.Y + Math.Max(0, (area.Height - h) / 2));
    }

    /// <summary>
    /// The window's surface takes its size from the server a present or two after the size was asked for; a frame
    /// drawn before that loses the rows the surface does not have yet (they read back as transparent). Presents
    /// cleared frames, not counted as game frames, until the window's far corners hold what was cleared.
    /// </summary>
    private void SettleDrawable()
    {
        var corner = new XColor[1];
        for (int attempt = 0; attempt < 30; attempt++)
        {
            UseWholeBackBuffer();
            GraphicsDevice.Clear(XColor.Black);
            var (w, h) = BackBufferSize;
            bool settled = true;
            foreach (var (x, y) in new[] { (0, 0), (w - 1, 0), (w - 1, h - 1) })
            {
                GraphicsDevice.GetBackBufferData(new Rectangle(x, y, 1, 1), corner, 0, 1);
                settled &= corner[0].A == 255;
            }
            if (settled) return;
            GraphicsDevice.Present();
            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// Keeps the back buffer the size of the client area (a resize, or a window manager that changed the size
    /// asked for) and tells the engine that size, so layout, input and drawing agree on one size.
    /// </summary>
    private void ApplyScreen()
    {
        var client = Window.ClientBounds;
        var (w, h) = BackBufferSize;
        if (client.Width > 0 && client.Height > 0 && (client.Width != w || client.Height != h))
        {
            graphics.PreferredBackBufferWidth = client.Width;
            graphics.PreferredBackBufferHeight = client.Height;
            graphics.ApplyChanges();
            (w, h) = BackBufferSize;
        }
        Screen.SetSize(w, h);
    }

    private void UseWholeBackBuffer()
    {
        var (w, h) = BackBufferSize;
        if (GraphicsDevice.Viewport.Width != w || GraphicsDevice.Viewport.Height != h || GraphicsDevice.Viewport.X != 0 || GraphicsDevice.Viewport.Y != 0)
            GraphicsDevice.Viewport = new Viewport(0, 0, w, h);
    }

    protected override void Update(GameTime gameTime)
    {
        if (runtime is null || renderer is null) return;
        // Fitted again while the frame may still arrive, unless the player has resized the window meanwhile.
        if (refitFrames > 0)
        {
            refitFrames--;
            if ((Window.ClientBounds.Width, Window.ClientBounds.Height) == fittedSize) FitToDisplay();
        }
        ApplyScreen();
        ApplySettings();
        runtime.RunFrame(gameTime.ElapsedGameTime.TotalSeconds);
        // The shot is of the frame just run, drawn now: a skipped or doubled Draw cannot shift it by a frame.
        if (!shotTaken && host.Options.ScreenshotPath is string path && Time.FrameCount == host.Options.ScreenshotFrame)
        {
            UseWholeBackBuffer();
            renderer.Draw(runtime.DrawList);
            shotTaken = true;
            try
            {
                SaveScreenshot(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Refuse($"The screenshot could not be written to {path}: {ex.Message}");
                return;
            }
        }
        var frames = host.Options.Frames;
        bool frameLimit = frames is int n && Time.FrameCount >= n;
        bool shotDone = host.Options.ScreenshotPath is not null && shotTaken && frames is null;
        if (Application.QuitRequested || frameLimit || shotDone) Exit();
        base.Update(gameTime);
    }

    private void ApplySettings()
    {
        bool vsync = Screen.VSync;
        if (graphics.SynchronizeWithVerticalRetrace != vsync)
        {
            graphics.SynchronizeWithVerticalRetrace = vsync;
            graphics.ApplyChanges();
        }
        if (Screen.TargetFrameRate > 0 && !vsync)
        {
            IsFixedTimeStep = true;
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Screen.TargetFrameRate);
        }
        else
        {
            IsFixedTimeStep = false;
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        UseWholeBackBuffer();
        if (runtime is null || renderer is null)
        {
            GraphicsDevice.Clear(XColor.Black);
            return;
        }
        renderer.Draw(runtime.DrawList);
        base.Draw(gameTime);
    }

    private void SaveScreenshot(string path)
    {
        int w = GraphicsDevice.PresentationParameters.BackBufferWidth;
        int h = GraphicsDevice.PresentationParameters.BackBufferHeight;
        var data = new XColor[w * h];
        GraphicsDevice.GetBackBufferData(data);
        using var tex = new Texture2D(GraphicsDevice, w, h);
        tex.SetData(data);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using (var fs = File.Create(path)) tex.SaveAsPng(fs, w, h);
        Log.Info($"Screenshot of frame {Time.FrameCount} written to {path}.");
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!shutDown)
        {
            shutDown = true;
            host.ShutdownRuntime();
        }
        TeardownWatchdog.Arm(() => ExitCode);
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            if (!shutDown)
            {
                shutDown = true;
                host.ShutdownRuntime();
            }
            renderer?.Dispose();
            input?.Dispose();
        }
        base.Dispose(disposing);
    }
}
