using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// Replaces a file's content without a moment in which it is cut short: the bytes go to a temporary file
/// beside it (created afresh, never opened through something already there) and the temporary file is
/// renamed over the target. The flush to the device either happens before returning (<c>durable</c>) or is
/// handed to <see cref="DiskFlusher"/>; either way the new content is in place when the call returns.
/// </summary>
public static class FileReplace
{
    public const string TEMP_EXTENSION = ".tmp";

    /// <summary>Test seam: runs after the temporary file is written and before it replaces the target.</summary>
    public static Action<string>? BeforeReplace;

    /// <summary>Writes <paramref name="bytes"/> as the whole content of <paramref name="path"/>, using <paramref name="tempPath"/> on the way.</summary>
    public static void Write(string path, string tempPath, ReadOnlySpan<byte> bytes, bool durable)
    {
        try
        {
            if (LinuxFileCalls.Available)
            {
                WriteTempLinux(tempPath, bytes, durable);
                BeforeReplace?.Invoke(tempPath);
                LinuxFileCalls.Rename(tempPath, path);
            }
            else
            {
                using (var handle = CreateExclusive(tempPath))
                {
                    RandomAccess.Write(handle, bytes, 0);
                    if (durable) RandomAccess.FlushToDisk(handle);
                }
                BeforeReplace?.Invoke(tempPath);
                File.Move(tempPath, path, overwrite: true);
            }
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
        if (durable)
        {
            var folder = Path.GetDirectoryName(path);
            if (folder is not null) DiskSync.Folder(folder);
        }
        else
        {
            DiskFlusher.Enqueue(path);
        }
    }

    /// <summary>Writes with a temporary file named after the target.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool durable = true) => Write(path, path + TEMP_EXTENSION, bytes, durable);

    // A temporary file left by a killed run (or a link planted in its place) is removed, not written through.
    private static void WriteTempLinux(string tempPath, ReadOnlySpan<byte> bytes, bool durable)
    {
        try
        {
            LinuxFileCalls.CreateAndWrite(tempPath, bytes, durable);
        }
        catch (IOException ex) when (LinuxFileCalls.AlreadyExists(ex) || IsLink(tempPath))
        {
            File.Delete(tempPath);
            LinuxFileCalls.CreateAndWrite(tempPath, bytes, durable);
        }
    }

    private static SafeFileHandle CreateExclusive(string tempPath)
    {
        try
        {
            return File.OpenHandle(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (Path.Exists(tempPath) || IsLink(tempPath))
        {
            File.Delete(tempPath);
            return File.OpenHandle(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
    }

    /// <summary>Whether <paramref name="path"/> is a symbolic link (dangling ones included).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
