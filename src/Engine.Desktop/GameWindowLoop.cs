using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop;

/// <summary>The MonoGame game object: one engine frame per update, the draw list drawn in Draw.</summary>
internal sealed class GameWindowLoop : Game
{
    private readonly DesktopHost host;
    private readonly GraphicsDeviceManager graphics;
    private DesktopRenderer? renderer;
    private Runtime? runtime;
    private bool shotTaken;
    private bool shutDown;

    public GameWindowLoop(DesktopHost host)
    {
        this.host = host;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Islehold";
    }

    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        renderer = new DesktopRenderer(GraphicsDevice, host.ContentRoot);
        Audio.BackendFactory = DesktopAudioBackend.CreateOrRecorder;
        try
        {
            runtime = host.BootRuntime();
        }
        catch (HostStartException ex)
        {
            Console.Error.WriteLine(ex.Message);
            ExitCode = 2;
            Exit();
            return;
        }
        Input.Provider = new DesktopInput(this);
        Clipboard.Provider = SdlClipboard.TryCreate();
        Screen.SetRefreshRate(DisplayInfo.RefreshRate()); // 0 (unknown) reads as 60
        ApplyScreen();
    }

    private void ApplyScreen()
    {
        var bounds = Window.ClientBounds;
        Screen.SetSize(bounds.Width, bounds.Height);
    }

    protected override void Update(GameTime gameTime)
    {
        if (runtime is null) return;
        ApplyScreen();
        ApplySettings();
        runtime.RunFrame(gameTime.ElapsedGameTime.TotalSeconds);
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
        if (runtime is null || renderer is null)
        {
            GraphicsDevice.Clear(XColor.Black);
            return;
        }
        renderer.Draw(runtime.DrawList);
        if (!shotTaken && host.Options.ScreenshotPath is string path && Time.FrameCount >= host.Options.ScreenshotFrame)
        {
            SaveScreenshot(path);
            shotTaken = true;
        }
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
        Log.Info($"Screenshot written to {path} at frame {Time.FrameCount}.");
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!shutDown)
        {
            shutDown = true;
            host.ShutdownRuntime();
        }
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
        }
        base.Dispose(disposing);
    }
}
