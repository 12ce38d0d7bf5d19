using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Every press and release of the left mouse button, in order, as SDL receives them, and where the mouse last
/// moved. Polling the button once a frame misses a press and release that both fall between two frames (a
/// touchpad tap); these do not. The polled position can stand still while the button is held (an X server
/// grabbing the pointer for the press), so a drag reads the motion events' position instead.
/// </summary>
internal sealed class MouseButtonEvents : IDisposable
{
    public readonly record struct Transition(bool Pressed, int X, int Y);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventWatch(IntPtr userData, IntPtr sdlEvent);

    [DllImport("SDL2", EntryPoint = "SDL_AddEventWatch")]
    private static extern void AddEventWatch(EventWatch watch, IntPtr userData);

    [DllImport("SDL2", EntryPoint = "SDL_DelEventWatch")]
    private static extern void DelEventWatch(EventWatch watch, IntPtr userData);

    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    /// <summary>More than a frame ever holds; beyond it the oldest transitions go, so a stalled game cannot grow it.</summary>
    private const int Capacity = 64;

    private readonly Queue<Transition> queue = new();
    private readonly EventWatch watch; // kept alive here as long as SDL may call it
    private (int X, int Y)? lastMotion;

    static MouseButtonEvents() => SdlLibrary.Ensure();

    private MouseButtonEvents()
    {
        watch = OnEvent;
        AddEventWatch(watch, IntPtr.Zero);
    }

    /// <summary>The event stream of the running window, or null where SDL cannot be reached (input then falls back to polling).</summary>
    public static MouseButtonEvents? TryStart()
    {
        try
        {
            return new MouseButtonEvents();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The oldest transition not yet taken.</summary>
    public bool TryTake(out Transition transition)
    {
        lock (queue) return queue.TryDequeue(out transition);
    }

    /// <summary>The window position of the latest motion event, or null before the first.</summary>
    public (int X, int Y)? LastMotion
    {
        get { lock (queue) return lastMotion; }
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e, 0);
        if (type == MouseMotion)
        {
            // SDL_MouseMotionEvent: type, timestamp, windowID, which, state (4 bytes each), x, y, xrel, yrel.
            var at = (Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24));
            lock (queue) lastMotion = at;
            return 1;
        }
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
        if (type != MouseButtonDown && type != MouseButtonUp) return 1;
        if (Marshal.ReadByte(e, 16) != LeftButton) return 1;
        var t = new Transition(type == MouseButtonDown, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24));
        lock (queue)
        {
            lastMotion = (t.X, t.Y);
            if (queue.Count == Capacity) queue.Dequeue();
            queue.Enqueue(t);
        }
        return 1;
    }

    public void Dispose() => DelEventWatch(watch, IntPtr.Zero);
}
