using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>Asks SDL (which MonoGame ships) about the display: its refresh rate, usable area and video driver; nothing when it cannot tell.</summary>
internal static class DisplayInfo
{
    [StructLayout(LayoutKind.Sequential)]
    private struct SdlDisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }

    [DllImport("SDL2", EntryPoint = "SDL_GetCurrentDisplayMode")]
    private static extern int GetCurrentDisplayMode(int displayIndex, out SdlDisplayMode mode);

    [DllImport("SDL2", EntryPoint = "SDL_GetDisplayUsableBounds")]
    private static extern int GetDisplayUsableBounds(int displayIndex, out SdlRect rect);

    [DllImport("SDL2", EntryPoint = "SDL_GetWindowDisplayIndex")]
    private static extern int GetWindowDisplayIndex(IntPtr window);

    [DllImport("SDL2", EntryPoint = "SDL_GetWindowBordersSize")]
    private static extern int GetWindowBordersSize(IntPtr window, out int top, out int left, out int bottom, out int right);

    [DllImport("SDL2", EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static extern IntPtr GetCurrentVideoDriver();

    static DisplayInfo() => SdlLibrary.Ensure();

    public static double RefreshRate()
    {
        try
        {
            return GetCurrentDisplayMode(0, out var mode) == 0 ? mode.RefreshRate : 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>
    /// The part of the window's display that a window may use (without panels and docks), less the window's own
    /// frame; null when SDL cannot tell.
    /// </summary>
    public static (int X, int Y, int Width, int Height)? UsableArea(IntPtr window)
    {
        try
        {
            int display = Math.Max(0, GetWindowDisplayIndex(window));
            if (GetDisplayUsableBounds(display, out var r) != 0 || r.W <= 0 || r.H <= 0) return null;
            // No window manager, no frame: the call fails and the frame counts as nothing.
            if (GetWindowBordersSize(window, out int top, out int left, out int bottom, out int right) != 0) top = left = bottom = right = 0;
            return (r.X + left, r.Y + top, r.W - left - right, r.H - top - bottom);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The video driver SDL chose ("x11", "wayland", "windows", ... or "offscreen" and "dummy", which show nothing).</summary>
    public static string? VideoDriver()
    {
        try
        {
            var name = GetCurrentVideoDriver();
            return name == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(name);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
