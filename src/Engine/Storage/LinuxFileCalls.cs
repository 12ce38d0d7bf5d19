/*
 * Creates, fills, flushes and renames files through libc, so that FileReplace can swap in new
 * content on Linux. FileReplace checks Available first; CreateAndWrite then fills the temporary
 * file and Rename puts it over the target. A failed call is seen in its return value, and Failure
 * turns the saved errno into an exception. FileReplace passes that exception to AlreadyExists to
 * decide whether to delete a leftover and retry.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The few system calls a save makes, called directly on Linux: a save runs as often as ten times a second
/// on the main thread, and this path allocates nothing. A failure throws what the managed calls would.
/// </summary>
internal static class LinuxFileCalls
{
    private const int O_WRONLY = 0x1;
    private const int O_CREAT = 0x40;
    private const int O_EXCL = 0x80;
    private const int O_NOFOLLOW = 0x20000;
    private const int O_CLOEXEC = 0x80000;
    private const int EINTR = 4;
    private const int ENOENT = 2;
    private const int EACCES = 13;
    private const int EEXIST = 17;
    private const int EPERM = 1;
    private const int ENOTDIR = 20;

    public static bool Available { get; } = OperatingSystem.IsLinux() && Probe();

    /// <summary>Creates <paramref name="path"/> afresh (never through something already there) and writes all of <paramref name="bytes"/>.</summary>
    public static void CreateAndWrite(string path, ReadOnlySpan<byte> bytes, bool flush)
    {
        // O_CREAT with O_EXCL fails with EEXIST when the name is taken, even by a dangling
        // symbolic link. The mode is octal 666, narrowed by the process umask.
        int fd = Open(path, O_WRONLY | O_CREAT | O_EXCL | O_NOFOLLOW | O_CLOEXEC, 0b110_110_110);
        if (fd < 0) throw Failure(path);
        try
        {
            int done = 0;
            // One write may take fewer bytes than asked: if 4 of 10 are taken, done becomes 4 and
            // the next call passes the other 6. Empty input skips the loop and leaves an empty
            // file.
            while (done < bytes.Length)
            {
                nint n = Write(fd, ref MemoryMarshal.GetReference(bytes[done..]), bytes.Length - done);
                if (n < 0)
                {
                    if (Marshal.GetLastPInvokeError() == EINTR) continue;
                    throw Failure(path);
                }
                done += (int)n;
            }
            if (flush && Fsync(fd) != 0) throw Failure(path);
        }
        finally
        {
            Close(fd);
        }
    }

    public static void Rename(string from, string to)
    {
        if (RenameCall(from, to) != 0) throw Failure(to);
    }

    /// <summary>True when the last failure was "it already exists".</summary>
    public static bool AlreadyExists(IOException ex) => ex.HResult == EEXIST;

    /// <summary>
    /// Must run before another SetLastError import overwrites the errno; in CreateAndWrite the
    /// exception is built before the finally block calls Close. The default case stores errno as
    /// HResult, so EEXIST gives 17, which AlreadyExists tests for.
    /// </summary>
    private static Exception Failure(string path)
    {
        int errno = Marshal.GetLastPInvokeError();
        var message = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
        return errno switch
        {
            ENOENT or ENOTDIR => new DirectoryNotFoundException(message),
            EACCES or EPERM => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    private static bool Probe()
    {
        try
        {
            // Prelink resolves the import without calling it, so a missing library or symbol
            // surfaces here and FileReplace takes its managed path.
            Marshal.Prelink(typeof(LinuxFileCalls).GetMethod(nameof(Open), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

#pragma warning disable SYSLIB1054 // a plain import keeps the engine free of unsafe code
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int fd, ref byte buffer, nint count);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static extern int RenameCall([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);
#pragma warning restore SYSLIB1054
}
