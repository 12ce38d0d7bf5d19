using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Ends the process if the native window teardown never finishes once the game itself has shut down: a software
/// GL driver can deadlock while the display connection closes, after every save is written and the log closed.
/// </summary>
internal static class TeardownWatchdog
{
    /// <summary>How long the window system gets to let go before the process ends without it.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(10);

    private static int armed;

    /// <summary>Starts the grace period (once); <paramref name="exitCode"/> is read when it runs out.</summary>
    public static void Arm(Func<int> exitCode)
    {
        if (Interlocked.Exchange(ref armed, 1) == 1) return;
        var watchdog = new Thread(() =>
        {
            Thread.Sleep(Grace);
            int code = exitCode();
            Console.Error.WriteLine($"The window system did not close within {Grace.TotalSeconds:0} s; the game had already quit and saved, so it ends without it.");
            // Exit handlers could run into the same stuck driver: leave at once.
            if (OperatingSystem.IsWindows()) Environment.Exit(code);
            else ExitNow(code);
        })
        { IsBackground = true, Name = "Teardown watchdog" };
        watchdog.Start();
    }

#pragma warning disable SYSLIB1054 // a plain import keeps the host free of unsafe code
    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void ExitNow(int code);
#pragma warning restore SYSLIB1054
}
