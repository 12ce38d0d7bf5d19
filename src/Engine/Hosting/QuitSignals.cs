using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a quit request, so that a logout, a Ctrl+C or a kill from the task
/// manager runs the same quit path as closing the window: pending saves written, the log closed. Further
/// signals in the first seconds belong to the same request (a logout sends SIGTERM and SIGHUP together, a
/// closing terminal SIGHUP after a Ctrl+C); one that comes later, while the quit is still under way, ends the
/// process at once, as a stuck quit must not keep it.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    /// <summary>How long after the first signal others are taken as part of the same quit.</summary>
    public const long SAME_QUIT_MILLISECONDS = 5000;

    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly object gate = new();
    private long? firstAt;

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
        long now = Environment.TickCount64;
        lock (gate)
        {
            if (firstAt is long first)
            {
                // Not cancelled once the quit has had its time: the system's own handling ends the process.
                context.Cancel = now - first < SAME_QUIT_MILLISECONDS;
                return;
            }
            firstAt = now;
        }
        context.Cancel = true;
        Log.Info($"{context.Signal} received; quitting.");
        Application.Quit();
    }
}
