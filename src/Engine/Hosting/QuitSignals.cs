using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a quit request, so that a logout, a Ctrl+C or a kill from the task
/// manager runs the same quit path as closing the window: pending saves written, the log closed. A second
/// signal while the first quit is still under way ends the process at once, as a stuck quit must not keep it.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private int received;

    private QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP has no counterpart on some systems; the others still quit cleanly.
            }
        }
    }

    /// <summary>Starts listening; dispose to give the signals their usual meaning back.</summary>
    public static QuitSignals Listen() => new();

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return; // not cancelled: the system's own handling ends the process
        context.Cancel = true;
        Log.Info($"{context.Signal} received; quitting.");
        Application.Quit();
    }
}
