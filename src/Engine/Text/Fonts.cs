namespace Engine.Text;

/// <summary>
/// The game's fonts. The UI font is "fonts/ui.ttf" in the content folder: next to the executable, or the
/// repository's "content" folder found from there (tests and tools). Without the file, layout falls back to
/// <see cref="EstimatedFont"/> and says so once in the log.
/// </summary>
public static class Fonts
{
    public const string UiFontFile = "ui.ttf";

    private static readonly object Gate = new();
    private static Font? ui;
    private static string? contentRoot;

    /// <summary>The content folder used to find fonts; settable by tests and tools.</summary>
    public static string ContentRoot
    {
        get => contentRoot ??= LocateContentRoot();
        set
        {
            lock (Gate)
            {
                contentRoot = value;
                ui = null;
            }
        }
    }

    public static string UiFontPath => Path.Combine(ContentRoot, "fonts", UiFontFile);

    /// <summary>The UI font (loaded on first use).</summary>
    public static Font Ui
    {
        get
        {
            lock (Gate)
            {
                if (ui is not null) return ui;
                var path = UiFontPath;
                if (File.Exists(path))
                {
                    try { return ui = TrueTypeFont.Load(path); }
                    catch (Exception ex) // the rasteriser reports a bad file with a plain exception
                    {
                        Log.Warning($"UI font {path} could not be read ({ex.Message}); text sizes are estimated.");
                    }
                }
                else
                {
                    Log.Warning($"No UI font at {path}; text sizes are estimated.");
                }
                return ui = new EstimatedFont();
            }
        }
    }

    private static string LocateContentRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (File.Exists(Path.Combine(beside, "fonts", UiFontFile))) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "fonts", UiFontFile))) return candidate;
        }
        return beside;
    }
}
