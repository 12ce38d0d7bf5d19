namespace Engine;

/// <summary>The window as the game sees it, in pixels (origin bottom-left).</summary>
public static class Screen
{
    public const int NeverSleep = -1;

    private static double refreshRate = 60;

    public static int Width { get; internal set; } = 540;
    public static int Height { get; internal set; } = 960;

    /// <summary>The usable area; the whole window unless --safe-area simulates an inset.</summary>
    public static Rect SafeArea { get; internal set; } = new(0, 0, 540, 960);

    /// <summary>The display refresh rate in Hz; 0 or a non-finite report reads as 60.</summary>
    public static double RefreshRate
    {
        get => refreshRate;
        internal set => refreshRate = double.IsFinite(value) && value > 0 ? value : 60;
    }

    /// <summary>-1 lets the platform choose.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static bool VSync { get; set; } = true;

    public static int SleepTimeout { get; set; }

    /// <summary>Hosts and tests set the window size; the safe area follows unless an inset is configured.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        SafeArea = SafeAreaInset is { } inset
            ? new Rect(inset.Left, inset.Bottom, Math.Max(0, Width - inset.Left - inset.Right), Math.Max(0, Height - inset.Top - inset.Bottom))
            : new Rect(0, 0, Width, Height);
    }

    /// <summary>Simulated notch insets in pixels (left, top, right, bottom); null for none.</summary>
    public static (int Left, int Top, int Right, int Bottom)? SafeAreaInset { get; set; }

    public static void SetRefreshRate(double hz) => RefreshRate = hz;

    internal static void Reset()
    {
        SafeAreaInset = null;
        SetSize(540, 960);
        RefreshRate = 60;
        TargetFrameRate = -1;
        VSync = true;
        SleepTimeout = 0;
    }
}
