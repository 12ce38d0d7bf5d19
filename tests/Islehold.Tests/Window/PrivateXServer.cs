using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Islehold.Tests.Window;

/// <summary>
/// An Xvfb server of its own for one window test. The server takes the first free display itself and writes
/// its number once it listens, so suites run side by side never race for one number (nor take another
/// server's socket for their own). Disposing asks it to stop, so that it removes its lock file and socket.
/// </summary>
public sealed class PrivateXServer : IDisposable
{
    private readonly Process server;

    private PrivateXServer(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>The display name to put in DISPLAY, such as ":3".</summary>
    public string Display { get; }

    public static PrivateXServer Start(int width, int height)
    {
        var psi = new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var server = Process.Start(psi)!;
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        // A loaded machine can take seconds to bring a server up.
        if (line.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(line.Result, out var number)) return new PrivateXServer(server, $":{number}");
        if (!server.HasExited) server.Kill();
        server.Dispose();
        throw new InvalidOperationException("no X server could be started");
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    private const int Terminate = 15;

    public void Dispose()
    {
        try
        {
            if (!server.HasExited)
            {
                bool stopped = OperatingSystem.IsLinux() && SendSignal(server.Id, Terminate) == 0 && server.WaitForExit(3000);
                if (!stopped) server.Kill(entireProcessTree: true);
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { } // never started
        server.Dispose();
    }
}
