using System.Diagnostics;
using System.Numerics;

namespace Islehold.Tests.Window;

/// <summary>
/// The real game in a window on a private X server of a chosen size, driven with real X input events
/// (xdotool) and read back with screenshots of the window (ImageMagick's import). Everything it starts is
/// ended and its temporary folder removed on dispose.
/// </summary>
public sealed class WindowSession : IDisposable
{
    private static readonly string[] Tools = ["Xvfb", "xdotool", "import"];
    private readonly string dir;
    private readonly PrivateXServer server;
    private readonly Process game;
    private readonly string display;
    private int shots;

    private WindowSession(string dir, PrivateXServer server, string display, Process game)
    {
        this.dir = dir;
        this.server = server;
        this.display = display;
        this.game = game;
    }

    /// <summary>Why no session can be had here, or null when one can.</summary>
    public static string? Unavailable
    {
        get
        {
            if (!File.Exists(GameDll)) return $"the game executable was not built next to the tests ({GameDll})";
            var missing = Tools.Where(t => WindowRunner.FindOnPath(t) is null).ToList();
            return missing.Count == 0 ? null : "not installed: " + string.Join(", ", missing);
        }
    }

    private static string GameDll => WindowRunner.GameDll;

    public string DataDir => Path.Combine(dir, "data");

    /// <summary>The window's place on the screen and its client size in pixels, read when the window appeared.</summary>
    public int X { get; private set; }
    public int Y { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    private string WindowId { get; set; } = "";

    /// <summary>Everything the game printed so far, for failure messages.</summary>
    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    private readonly System.Text.StringBuilder output = new();

    /// <summary>
    /// Skips the test when no session can be had; otherwise starts an X server of the given size, lets
    /// <paramref name="seed"/> write files into the empty data folder, starts the game and waits for its window.
    /// With <paramref name="content"/> the game runs from a copy of itself whose content/data folder that action may change.
    /// </summary>
    public static WindowSession Start(string args = "", int screenWidth = 1280, int screenHeight = 1280, Action<string>? seed = null,
        Action<string>? content = null)
    {
        Skip.If(Unavailable is not null, "window test skipped: " + Unavailable);
        var dir = Path.Combine(Path.GetTempPath(), "islehold-session-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "data"));
        seed?.Invoke(Path.Combine(dir, "data"));
        var gameDll = GameDll;
        if (content is not null)
        {
            var copy = Path.Combine(dir, "game");
            CopyFolder(AppContext.BaseDirectory, copy);
            content(Path.Combine(copy, "content", "data"));
            gameDll = Path.Combine(copy, Path.GetFileName(GameDll));
        }
        var server = PrivateXServer.Start(screenWidth, screenHeight);
        var display = server.Display;
        var psi = new ProcessStartInfo("dotnet", $"exec \"{gameDll}\" --data-dir \"{Path.Combine(dir, "data")}\" {args}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = display;
        var game = new Process { StartInfo = psi };
        var session = new WindowSession(dir, server, display, game);
        game.OutputDataReceived += (_, e) => session.Append(e.Data);
        game.ErrorDataReceived += (_, e) => session.Append(e.Data);
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            session.FindWindow(TimeSpan.FromSeconds(60));
        }
        catch
        {
            session.Dispose();
            throw;
        }
        return session;
    }

    /// <summary>A returning player: past the tutorial and the first level, with <paramref name="levelsWon"/> levels won.</summary>
    public static Action<string> ReturningPlayer(int levelsWon = 1) => data =>
    {
        File.WriteAllText(Path.Combine(data, "Tutorial_Data.tavlo"), """{"isComplete":true,"index":2}""");
        File.WriteAllText(Path.Combine(data, "firstLevel.tavlo"), """{"items":[{"left":"FirstLevelCompleted","right":true}]}""");
        File.WriteAllText(Path.Combine(data, "level.tavlo"),
            $$"""{"items":[{"left":"CompletedLevelIndex","right":{{levelsWon}}},{"left":"Level_Index","right":{{levelsWon}}}]}""");
    };

    private static void CopyFolder(string from, string to)
    {
        foreach (var sub in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, sub)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    private void Append(string? line)
    {
        if (line is null) return;
        lock (output) output.AppendLine(line);
    }

    private void FindWindow(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(game.HasExited, $"the game exited with {(game.HasExited ? game.ExitCode : 0)} before its window showed:\n{Output}");
            var (code, ids) = Tool("xdotool", "search --onlyvisible --name ^Islehold$");
            var id = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id is not null)
            {
                WindowId = id.Trim();
                ReadGeometry();
                return;
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game window did not appear:\n" + Output);
    }

    /// <summary>Reads the window's size again (after the game resized it).</summary>
    public void ReadGeometry()
    {
        var (_, text) = Tool("xdotool", $"getwindowgeometry --shell {WindowId}");
        foreach (var line in text.Split('\n'))
        {
            if (line.StartsWith("X=", StringComparison.Ordinal)) X = int.Parse(line[2..]);
            if (line.StartsWith("Y=", StringComparison.Ordinal)) Y = int.Parse(line[2..]);
            if (line.StartsWith("WIDTH=", StringComparison.Ordinal)) Width = int.Parse(line[6..]);
            if (line.StartsWith("HEIGHT=", StringComparison.Ordinal)) Height = int.Parse(line[7..]);
        }
    }

    /// <summary>
    /// The window pixel of a point given in the interface's reference units (1080x1920, scaled to fit the
    /// window): <paramref name="anchor"/> is a corner or edge of the window (0..1, y up) and
    /// <paramref name="offset"/> the units from there (y up), as the scene builders lay elements out.
    /// </summary>
    public (int X, int Y) At(Vector2 anchor, Vector2 offset)
    {
        float scale = MathF.Min(Width / 1080f, Height / 1920f);
        float x = anchor.X * Width + offset.X * scale;
        float yUp = anchor.Y * Height + offset.Y * scale;
        return ((int)MathF.Round(x), (int)MathF.Round(Height - yUp));
    }

    /// <summary>The window rectangle of an element of <paramref name="size"/> reference units centred at <paramref name="centre"/> from <paramref name="anchor"/>.</summary>
    public (int X, int Y, int W, int H) Area(Vector2 anchor, Vector2 centre, Vector2 size)
    {
        var (x0, y0) = At(anchor, centre + new Vector2(-size.X, size.Y) / 2);
        var (x1, y1) = At(anchor, centre + new Vector2(size.X, -size.Y) / 2);
        return (x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
    }

    /// <summary>A click as a hand makes it: press, hold about a tenth of a second, release.</summary>
    public void Click((int X, int Y) p) =>
        Xdo($"mousemove --window {WindowId} {p.X} {p.Y} sleep 0.05 mousedown 1 sleep 0.1 mouseup 1");

    /// <summary>A press and its release sent together, well inside one frame (a touchpad tap).</summary>
    public void QuickClick((int X, int Y) p) =>
        Xdo($"mousemove --window {WindowId} {p.X} {p.Y} sleep 0.05 mousedown 1 mouseup 1");

    /// <summary>
    /// Clicks until <paramref name="condition"/> holds: a screen that has just come up may still sit under the
    /// loading screen's fade, and a popup that looks whole may still be fading in; neither takes input yet.
    /// </summary>
    public PngImage ClickUntil((int X, int Y) p, Func<PngImage, bool> condition, string what, int tries = 4)
    {
        for (int i = 1; ; i++)
        {
            Click(p);
            try
            {
                return WaitFor(condition, what, seconds: i < tries ? 6 : 30);
            }
            catch (Xunit.Sdk.XunitException) when (i < tries) { }
        }
    }

    /// <summary>Presses the button at a point and keeps it held, for <see cref="MoveHeld"/> and <see cref="Release"/>.</summary>
    public void Press((int X, int Y) p) => Xdo($"mousemove --window {WindowId} {p.X} {p.Y} sleep 0.05 mousedown 1 sleep 0.1");

    /// <summary>Moves the held button from one point to another in small steps a few frames apart, as a hand drags.</summary>
    public void MoveHeld((int X, int Y) from, (int X, int Y) to, int steps = 10)
    {
        var moves = string.Join(" ", Enumerable.Range(1, steps).Select(i =>
            $"mousemove --window {WindowId} {from.X + (to.X - from.X) * i / steps} {from.Y + (to.Y - from.Y) * i / steps} sleep 0.04"));
        Xdo(moves);
    }

    public void Release() => Xdo("mouseup 1");

    /// <summary>Press, drag and release.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to)
    {
        Press(from);
        MoveHeld(from, to);
        Xdo("sleep 0.1 mouseup 1");
    }

    private void Xdo(string args)
    {
        var (code, text) = Tool("xdotool", args);
        Assert.True(code == 0, $"xdotool {args} failed: {text}");
    }

    /// <summary>A screenshot of the window as it is now.</summary>
    public PngImage Shot()
    {
        var path = Path.Combine(dir, $"shot{++shots}.png");
        var (code, text) = Tool("import", $"-display {display} -window {WindowId} PNG24:{path}");
        Assert.True(code == 0 && File.Exists(path), $"the window could not be captured: {text}");
        return PngImage.Load(path);
    }

    /// <summary>Screenshots until <paramref name="condition"/> holds; fails naming <paramref name="what"/> after the time-out.</summary>
    public PngImage WaitFor(Func<PngImage, bool> condition, string what, double seconds = 45)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            Assert.False(game.HasExited, $"the game exited with {(game.HasExited ? game.ExitCode : 0)} while waiting for {what}:\n{Output}");
            var image = Shot();
            if (condition(image)) return image;
            Assert.True(DateTime.UtcNow < deadline, $"timed out waiting for {what} (last screenshot {Path.Combine(dir, $"shot{shots}.png")})\n{Output}");
            Thread.Sleep(150);
        }
    }

    private (int Code, string Output) Tool(string name, string args)
    {
        var psi = new ProcessStartInfo(name, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            return (-1, $"{name} timed out");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    public void Dispose()
    {
        try
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
                game.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { } // never started
        game.Dispose();
        server.Dispose();
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
