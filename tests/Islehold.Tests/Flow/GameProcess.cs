using System.Diagnostics;
using System.Text;

namespace Islehold.Tests.Flow;

/// <summary>The real game executable as a child process, its output gathered line by line.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Islehold.Desktop.dll");

    public int Id => process.Id;

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    public string[] Lines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Starts the game; <paramref name="environment"/> sets (or, with null, removes) variables.</summary>
    /// <summary>
    /// Starts the game with the usual meaning of every signal, whatever the test run inherited (a shell starts
    /// background jobs with SIGINT ignored). With <paramref name="asNobody"/> it runs as the unprivileged user
    /// "nobody" (the tests must run as root), from <paramref name="gameDll"/> when given.
    /// </summary>
    public static GameProcess Start(string args, IDictionary<string, string?>? environment = null, string? workingDirectory = null,
        bool asNobody = false, string? gameDll = null)
    {
        var command = $"--default-signal dotnet exec \"{gameDll ?? GameDll}\" {args}";
        var psi = new ProcessStartInfo(asNobody ? "setpriv" : "env", asNobody ? $"--reuid=65534 --regid=65534 --clear-groups env {command}" : command)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
        };
        psi.Environment["DOTNET_EnableDiagnostics"] = "0";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        return new GameProcess(Process.Start(psi)!);
    }

    /// <summary>Waits for the exit; -1 (and the process killed) when it does not come in time.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return -1;
        }
        process.WaitForExit(); // the output to its end
        return process.ExitCode;
    }

    public bool WaitForLine(string text, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            if (process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    public void Signal(string name)
    {
        using var kill = Process.Start("kill", $"-{name} {process.Id}");
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    private void Add(string? line)
    {
        if (line is null) return;
        lock (output) output.Append(line).Append('\n');
    }
}
