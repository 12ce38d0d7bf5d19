namespace Engine.Desktop;

/// <summary>The size the window opens at: the portrait 540x960 where it fits, else the largest 9:16 that does.</summary>
public static class WindowSize
{
    public const int PreferredWidth = 540;
    public const int PreferredHeight = 960;

    /// <summary>
    /// The opening size for a usable display area of <paramref name="usableWidth"/> by <paramref name="usableHeight"/>
    /// pixels (the display without its panels and the window's own frame); an unknown area (0 or less) keeps the preferred size.
    /// </summary>
    public static (int Width, int Height) ToOpen(int usableWidth, int usableHeight)
    {
        if (usableWidth <= 0 || usableHeight <= 0) return (PreferredWidth, PreferredHeight);
        if (usableWidth >= PreferredWidth && usableHeight >= PreferredHeight) return (PreferredWidth, PreferredHeight);
        // The largest 9:16 with whole pixels inside the area: width from the height, or the height from the width.
        int height = Math.Min(usableHeight, usableWidth * 16 / 9);
        int width = Math.Min(usableWidth, (int)Math.Round(height * 9 / 16.0, MidpointRounding.AwayFromZero));
        return (Math.Max(1, width), Math.Max(1, height));
    }
}
