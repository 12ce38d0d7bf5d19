namespace Engine;

public sealed class RuntimeOptions
{
    /// <summary>Data folder; null resolves the default (environment, XDG, home).</summary>
    public string? DataPath { get; init; }

    public bool? DebugBuild { get; init; }

    public int? Seed { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>Builds the draw list each frame (a window, a screenshot, or a test that inspects drawing).</summary>
    public bool RenderEnabled { get; init; }

    public bool ConsoleLog { get; init; } = true;

    /// <summary>Writes player.log into the data folder.</summary>
    public bool FileLog { get; init; } = true;
}
