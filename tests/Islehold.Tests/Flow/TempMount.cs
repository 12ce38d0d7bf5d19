using System.Diagnostics;

namespace Islehold.Tests.Flow;

/// <summary>
/// A small tmpfs mounted on a temporary folder of its own: a disk that fills up, or one that is read-only.
/// Needs the right to mount (root in CI); <see cref="TryCreate"/> gives null and why where there is none.
/// </summary>
internal sealed class TempMount : IDisposable
{
    private TempMount(string path) => Path = path;

    public string Path { get; }

    public static TempMount? TryCreate(int sizeKb, out string? why)
    {
        var dir = Directory.CreateTempSubdirectory("islehold-mount-").FullName;
        why = Command("mount", $"-t tmpfs -o size={sizeKb}k tmpfs \"{dir}\"");
        if (why is null) return new TempMount(dir);
        Directory.Delete(dir);
        why = "cannot mount a tmpfs here: " + why;
        return null;
    }

    /// <summary>Fills what space is left with one file, so that the next write finds the disk full.</summary>
    public void Fill()
    {
        using var f = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) f.Write(block);
        }
        catch (IOException)
        {
            // full
        }
    }

    public void MakeReadOnly()
    {
        var failure = Command("mount", $"-o remount,ro \"{Path}\"");
        if (failure is not null) throw new InvalidOperationException(failure);
    }

    public void Dispose()
    {
        Command("umount", $"-l \"{Path}\"");
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }

    private static string? Command(string name, string args)
    {
        try
        {
            var psi = new ProcessStartInfo(name, args) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : err.Trim();
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            return ex.Message;
        }
    }
}
