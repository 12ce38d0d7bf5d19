using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// Keeps a second copy of the game off a data folder in use: an exclusive lock on "islehold.lock" held for
/// as long as the game runs. The operating system drops the lock when the process ends, however it ends,
/// so a lock file left by a crash never blocks the next start. "Already running" is said only when another
/// game holds the lock; any other reason the lock cannot be had is named as what it is.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "islehold.lock";

    private readonly FileStream stream;
    private readonly FileFacts taken;

    private DataFolderLock(FileStream stream, string path, FileFacts taken)
    {
        this.stream = stream;
        Path = path;
        this.taken = taken;
    }

    /// <summary>The lock file's path.</summary>
    public string Path { get; }

    /// <summary>False once the lock file is no longer where it was taken (its folder was deleted, or the file replaced).</summary>
    public bool IsInPlace
    {
        get
        {
            if (!LinuxFileCalls.Available) return File.Exists(Path);
            try
            {
                return StoredFile.Look(Path).SameFileAs(taken);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    /// <summary>Takes the lock of <paramref name="folder"/> (made when missing); null and a one-line reason when it cannot.</summary>
    public static DataFolderLock? TryTake(string folder, out string? refusal)
    {
        refusal = null;
        var path = System.IO.Path.Combine(folder, FILE_NAME);
        try
        {
            Directory.CreateDirectory(folder);
            var found = StoredFile.Look(path);
            // A link planted in its place is removed, never written through.
            if (found.Kind == FileKind.Link) File.Delete(path);
            else if (found.Kind is not (FileKind.Missing or FileKind.Regular))
            {
                refusal = $"The data folder {folder} cannot be locked: {FILE_NAME} there is {found.KindName}, not a file; remove it and start again.";
                return null;
            }
            var taken = LinuxFileCalls.Available ? TakeLinux(path) : TakeManaged(path);
            if (taken is null) refusal = AlreadyRunning(folder);
            return taken;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            refusal = Refusal(folder, path, ex);
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    private static string AlreadyRunning(string folder) =>
        $"Islehold is already running on the data folder {folder}; close it first (or start with another --data-dir).";

    private static string Refusal(string folder, string path, Exception ex)
    {
        if (ex is UnauthorizedAccessException)
            return $"The data folder {folder} cannot be locked: {FILE_NAME} there cannot be opened for writing (permission denied; it may belong to another user); fix its owner or permissions, or start with another --data-dir.";
        if (ex.HResult == 30 || ex.Message.Contains("read-only file system", StringComparison.OrdinalIgnoreCase))
            return $"The data folder {folder} is on a read-only file system; make it writable or start with another --data-dir.";
        return $"The data folder {folder} cannot be locked ({System.IO.Path.GetFileName(path)}: {ex.Message}); start with another --data-dir.";
    }

    // The lock file is opened without following a link or waiting on anything that is not a file, and its
    // content is written only once it is known to be this folder's own file.
    private static DataFolderLock? TakeLinux(string path)
    {
        var stream = OpenLocked(path);
        if (stream is null) return null;
        var facts = LinuxFileCalls.Look((int)stream.SafeFileHandle.DangerousGetHandle(), path);
        if (facts.Links > 1)
        {
            // Another name for the same file elsewhere: the lock is kept on a file of its own, the other left unchanged.
            File.Delete(path);
            var fresh = OpenLocked(path);
            stream.Dispose();
            if (fresh is null) return null;
            stream = fresh;
            facts = LinuxFileCalls.Look((int)stream.SafeFileHandle.DangerousGetHandle(), path);
        }
        WriteOwner(stream);
        return new DataFolderLock(stream, path, facts);
    }

    private static FileStream? OpenLocked(string path)
    {
        int fd = LinuxFileCalls.OpenFile(path,
            LinuxFileCalls.O_RDWR | LinuxFileCalls.O_CREAT | LinuxFileCalls.O_NOFOLLOW | LinuxFileCalls.O_NONBLOCK);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var facts = LinuxFileCalls.Look(fd, path);
            if (facts.Kind != FileKind.Regular) throw StoredFile.NotRegular(path, facts);
            if (!LinuxFileCalls.TryLock(fd, path))
            {
                handle.Dispose();
                return null;
            }
            return new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static DataFolderLock? TakeManaged(string path)
    {
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            WriteOwner(stream);
            return new DataFolderLock(stream, path, default);
        }
        catch (IOException ex) when (ex.HResult is 32 or 33 or unchecked((int)0x80070020) or unchecked((int)0x80070021))
        {
            return null;
        }
    }

    // For a person looking at the folder: which process holds it.
    private static void WriteOwner(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
        }
        catch (IOException)
        {
            // The lock is what matters; a full disk may keep the note out.
        }
    }
}
