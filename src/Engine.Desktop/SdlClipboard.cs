using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Desktop;

/// <summary>
/// The system clipboard through SDL, which MonoGame ships and has already initialised with the window.
/// The entry points are looked up by hand so this works whatever name the bundled library has.
/// </summary>
internal sealed class SdlClipboard : ClipboardProvider
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetClipboardTextFn(byte[] utf8);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetClipboardTextFn();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeFn(IntPtr memory);

    private readonly SetClipboardTextFn set;
    private readonly GetClipboardTextFn get;
    private readonly FreeFn free;

    private SdlClipboard(IntPtr library)
    {
        set = Marshal.GetDelegateForFunctionPointer<SetClipboardTextFn>(NativeLibrary.GetExport(library, "SDL_SetClipboardText"));
        get = Marshal.GetDelegateForFunctionPointer<GetClipboardTextFn>(NativeLibrary.GetExport(library, "SDL_GetClipboardText"));
        free = Marshal.GetDelegateForFunctionPointer<FreeFn>(NativeLibrary.GetExport(library, "SDL_free"));
    }

    /// <summary>The SDL clipboard, or null when SDL or its clipboard functions cannot be found.</summary>
    public static SdlClipboard? TryCreate()
    {
        foreach (var candidate in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so", "SDL2" })
        {
            if (!NativeLibrary.TryLoad(candidate, typeof(SdlClipboard).Assembly, null, out var handle)) continue;
            try
            {
                return new SdlClipboard(handle);
            }
            catch (EntryPointNotFoundException)
            {
                return null;
            }
        }
        return null;
    }

    public override string? GetText()
    {
        var text = get();
        if (text == IntPtr.Zero) return null;
        try
        {
            return Marshal.PtrToStringUTF8(text);
        }
        finally
        {
            free(text); // SDL hands out a copy the caller frees, even when it is empty
        }
    }

    public override bool SetText(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        return set(bytes) == 0;
    }
}
