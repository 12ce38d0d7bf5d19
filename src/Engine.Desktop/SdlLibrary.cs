using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>Finds the SDL library that MonoGame ships, whatever its file is called on this system, for every "SDL2" import here.</summary>
internal static class SdlLibrary
{
    static SdlLibrary()
    {
        NativeLibrary.SetDllImportResolver(typeof(SdlLibrary).Assembly, (name, assembly, path) =>
        {
            if (name != "SDL2") return IntPtr.Zero;
            foreach (var candidate in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so" })
                if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle)) return handle;
            return IntPtr.Zero;
        });
    }

    /// <summary>Registers the resolver (once) before a type's first SDL call.</summary>
    public static void Ensure() { }
}
