using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Asks the X display for a GL context before any window exists. With the GL library installed but its
/// driver missing, the context request fails with an X error, and the X library's own handling of that
/// error ends the process with a screenful of protocol detail; asked here first, under an error handler of
/// our own and with the GL library's complaints kept off the console, the player gets one line instead.
/// </summary>
public static class GlDriverProbe
{
    private const int GLX_RGBA = 4;
    private const int GLX_DOUBLEBUFFER = 5;
    private const int O_WRONLY = 1;
    private const int STDERR = 2;

    private static readonly XErrorHandler OnXError = (_, _) =>
    {
        xErrors++;
        return 0;
    };

    private static int xErrors;

    private delegate int XErrorHandler(IntPtr display, IntPtr errorEvent);

    /// <summary>Why no GL context can be had on $DISPLAY; null when one can, or when there is nothing to ask (no X, no GL library).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            return WithStandardErrorQuiet(Ask);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // no X or GL library: the window's own start reports that
        }
    }

    private static string? Ask()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return null; // no reachable server: reported when the window opens
        var previous = XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(OnXError));
        try
        {
            xErrors = 0;
            var visual = GlXChooseVisual(display, XDefaultScreen(display), [GLX_RGBA, GLX_DOUBLEBUFFER, 0]);
            if (visual == IntPtr.Zero) return "The display offers no OpenGL visual to draw the window with: install the GL driver (Mesa: libgl1-mesa-dri), or run with --headless.";
            var context = GlXCreateContext(display, visual, IntPtr.Zero, 1);
            XSync(display, 0);
            bool failed = context == IntPtr.Zero || xErrors > 0;
            if (context != IntPtr.Zero && xErrors == 0) GlXDestroyContext(display, context);
            XFree(visual);
            XSync(display, 0);
            return failed
                ? "No OpenGL driver to draw the window with: the GL library is installed but could not make a context (its driver, Mesa's libgl1-mesa-dri, is missing or broken); install it, or run with --headless."
                : null;
        }
        finally
        {
            XSetErrorHandler(previous);
            XCloseDisplay(display);
        }
    }

    // The GL library prints its own driver complaints straight to the process's standard error.
    private static string? WithStandardErrorQuiet(Func<string?> probe)
    {
        int saved = Dup(STDERR);
        int nowhere = saved >= 0 ? Open("/dev/null", O_WRONLY) : -1;
        if (nowhere >= 0)
        {
            Dup2(nowhere, STDERR);
            Close(nowhere);
        }
        try
        {
            return probe();
        }
        finally
        {
            if (nowhere >= 0) Dup2(saved, STDERR);
            if (saved >= 0) Close(saved);
        }
    }

#pragma warning disable SYSLIB1054 // plain imports keep the backend free of unsafe code
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);

    [DllImport("libGL.so.1", EntryPoint = "glXChooseVisual")]
    private static extern IntPtr GlXChooseVisual(IntPtr display, int screen, int[] attributes);

    [DllImport("libGL.so.1", EntryPoint = "glXCreateContext")]
    private static extern IntPtr GlXCreateContext(IntPtr display, IntPtr visual, IntPtr share, int direct);

    [DllImport("libGL.so.1", EntryPoint = "glXDestroyContext")]
    private static extern void GlXDestroyContext(IntPtr display, IntPtr context);

    [DllImport("libc", EntryPoint = "dup")]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2")]
    private static extern int Dup2(int fd, int to);

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
#pragma warning restore SYSLIB1054
}
