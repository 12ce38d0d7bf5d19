using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The few system calls a save makes, called directly on Linux: a save runs as often as ten times a second
/// on the main thread, and this path allocates nothing. A failure throws what the managed calls would.
/// </summary>
internal static class LinuxFileCalls
{
    public const int O_RDONLY = 0x0;
    public const int O_WRONLY = 0x1;
    public const int O_RDWR = 0x2;
    public const int O_CREAT = 0x40;
    private const int O_EXCL = 0x80;
    public const int O_APPEND = 0x400;
    public const int O_NONBLOCK = 0x800;
    public const int O_NOFOLLOW = 0x20000;
    public const int O_CLOEXEC = 0x80000;
    private const int AT_FDCWD = -100;
    private const int AT_SYMLINK_NOFOLLOW = 0x100;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_BASIC_STATS = 0x7ff;
    private const int LOCK_EX = 2;
    private const int LOCK_NB = 4;
    private const int EWOULDBLOCK = 11;
    private const int ELOOP = 40;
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

    /// <summary>Opens <paramref name="path"/> with open(2) flags; throws what the managed calls would on a failure.</summary>
    public static int OpenFile(string path, int flags, int mode = 0b110_100_100)
    {
        while (true)
        {
            int fd = Open(path, flags | O_CLOEXEC, mode);
            if (fd >= 0) return fd;
            if (Marshal.GetLastPInvokeError() != EINTR) throw Failure(path);
        }
    }

    public static void CloseFile(int fd) => Close(fd);

    /// <summary>What stands at <paramref name="path"/>, the link itself rather than what it names.</summary>
    public static FileFacts Look(string path)
    {
        if (Statx(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW, STATX_BASIC_STATS, out var buffer) == 0) return Facts(buffer);
        int errno = Marshal.GetLastPInvokeError();
        if (errno is ENOENT or ENOTDIR) return FileFacts.Missing;
        throw Failure(path);
    }

    /// <summary>What the open file <paramref name="fd"/> is.</summary>
    public static FileFacts Look(int fd, string path)
    {
        if (Statx(fd, string.Empty, AT_EMPTY_PATH, STATX_BASIC_STATS, out var buffer) == 0) return Facts(buffer);
        throw Failure(path);
    }

    /// <summary>Takes the exclusive lock of <paramref name="fd"/> without waiting; false when another open file holds it.</summary>
    public static bool TryLock(int fd, string path)
    {
        while (true)
        {
            if (Flock(fd, LOCK_EX | LOCK_NB) == 0) return true;
            int errno = Marshal.GetLastPInvokeError();
            if (errno == EWOULDBLOCK) return false;
            if (errno != EINTR) throw Failure(path);
        }
    }

    /// <summary>True when an open with O_NOFOLLOW failed because a link stands there.</summary>
    public static bool IsLinkRefusal(IOException ex) => ex.HResult == ELOOP;

    private static FileFacts Facts(in StatxBuffer b)
    {
        var kind = (b.Mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.Link,
            0x1000 => FileKind.Fifo,
            0xC000 => FileKind.Socket,
            _ => FileKind.Device,
        };
        return new FileFacts(kind, b.NLink, b.Uid, b.Size, ((ulong)b.DevMajor << 32) | b.DevMinor, b.Ino);
    }

    /// <summary>The kernel's statx record; its layout is the same on every architecture.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(16)] public uint NLink;
        [FieldOffset(20)] public uint Uid;
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(32)] public ulong Ino;
        [FieldOffset(40)] public long Size;
        [FieldOffset(136)] public uint DevMajor;
        [FieldOffset(140)] public uint DevMinor;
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

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out StatxBuffer buffer);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static extern int RenameCall([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);
#pragma warning restore SYSLIB1054
}
