using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>Asks SDL (which MonoGame ships) for the display's refresh rate; 0 when it cannot tell.</summary>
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

    [DllImport("SDL2", EntryPoint = "SDL_GetCurrentDisplayMode")]
    private static extern int GetCurrentDisplayMode(int displayIndex, out SdlDisplayMode mode);

    static DisplayInfo()
    {
        NativeLibrary.SetDllImportResolver(typeof(DisplayInfo).Assembly, (name, assembly, path) =>
        {
            if (name != "SDL2") return IntPtr.Zero;
            foreach (var candidate in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so" })
                if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle)) return handle;
            return IntPtr.Zero;
        });
    }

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
}
