using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Asks the operating system to put a file's or a folder's pending writes on the device. A folder is
/// flushed after a rename so that the new name survives a power cut, not only the new bytes.
/// </summary>
public static class DiskSync
{
    private const int O_RDONLY = 0;
    private const int O_CLOEXEC = 0x80000;
    private const int O_NONBLOCK_LINUX = 0x800;
    private const int O_NONBLOCK_BSD = 0x4;

    /// <summary>Flushes the file at <paramref name="path"/>; false when it could not be opened or flushed.</summary>
    public static bool File(string path)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) return SyncUnix(path);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            stream.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Flushes the folder's entries (names, renames). Only Unix needs it; elsewhere it does nothing.</summary>
    public static bool Folder(string path)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) return SyncUnix(path);
        return true;
    }

    private static bool SyncUnix(string path)
    {
        try
        {
            // Non-blocking: a FIFO put where a queued file or the folder was must not hold the flush (and the quit
            // that waits for it) until something opens its other end. Syncing such a thing just fails.
            int flags = O_RDONLY | (OperatingSystem.IsLinux() ? O_CLOEXEC | O_NONBLOCK_LINUX : O_NONBLOCK_BSD);
            int fd = Open(path, flags);
            if (fd < 0) return false;
            bool ok = Fsync(fd) == 0;
            Close(fd);
            return ok;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

#pragma warning disable SYSLIB1054 // a plain import keeps the engine free of unsafe code
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
#pragma warning restore SYSLIB1054
}
