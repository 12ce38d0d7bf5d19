using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// Reads and appends the data folder's files the safe way: only regular files, never blocking on a FIFO,
/// socket or device that stands in a file's place, and never writing through a file that has other hard
/// links (it is first replaced by a fresh copy of itself, so the other names keep what they had).
/// </summary>
public static class StoredFile
{
    /// <summary>What stands at <paramref name="path"/> (a link is reported as a link, not followed).</summary>
    public static FileFacts Look(string path)
    {
        if (LinuxFileCalls.Available) return LinuxFileCalls.Look(path);
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return new FileFacts(FileKind.Link, 1, 0, 0, 0, 0);
        if (Directory.Exists(path)) return new FileFacts(FileKind.Folder, 1, 0, 0, 0, 0);
        return info.Exists ? new FileFacts(FileKind.Regular, 1, 0, info.Length, 0, 0) : FileFacts.Missing;
    }

    /// <summary>Like <see cref="Look"/>, with a path that cannot be looked at (no permission) reported as missing.</summary>
    public static FileFacts LookQuietly(string path)
    {
        try
        {
            return Look(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return FileFacts.Missing;
        }
    }

    /// <summary>The refusal for something other than a regular file in a file's place.</summary>
    public static IOException NotRegular(string path, FileFacts facts) =>
        new($"{Path.GetFileName(path)} is {facts.KindName}, not a regular file; it is neither read nor written");

    /// <summary>The whole content of a regular file; throws (without waiting) for anything else.</summary>
    public static byte[] ReadAllBytes(string path)
    {
        if (!LinuxFileCalls.Available) return File.ReadAllBytes(path);
        // Non-blocking, so that a FIFO opens at once and is refused rather than waited on.
        int fd = LinuxFileCalls.OpenFile(path, LinuxFileCalls.O_RDONLY | LinuxFileCalls.O_NONBLOCK);
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var facts = LinuxFileCalls.Look(fd, path);
        if (facts.Kind != FileKind.Regular) throw NotRegular(path, facts);
        var bytes = new byte[facts.Size];
        int done = 0;
        while (done < bytes.Length)
        {
            int n = RandomAccess.Read(handle, bytes.AsSpan(done), done);
            if (n == 0) break;
            done += n;
        }
        return done == bytes.Length ? bytes : bytes[..done];
    }

    /// <summary>
    /// Opens a regular file (made when missing) to add to its end (and read back), unbuffered: a failed write leaves nothing
    /// behind to fail again at close. A symbolic link or anything but a regular file is refused.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        var facts = Look(path);
        if (facts.Kind is not (FileKind.Missing or FileKind.Regular)) throw NotRegular(path, facts);
        if (!LinuxFileCalls.Available)
        {
            var managed = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            managed.Seek(0, SeekOrigin.End);
            return managed;
        }
        if (facts.Links > 1) ReplaceWithOwnCopy(path);
        int fd = LinuxFileCalls.OpenFile(path,
            LinuxFileCalls.O_RDWR | LinuxFileCalls.O_APPEND | LinuxFileCalls.O_CREAT | LinuxFileCalls.O_NOFOLLOW | LinuxFileCalls.O_NONBLOCK);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var opened = LinuxFileCalls.Look(fd, path);
            // Swapped between the look and the open: refused rather than written through.
            if (opened.Kind != FileKind.Regular) throw NotRegular(path, opened);
            if (opened.Links > 1) throw new IOException($"{Path.GetFileName(path)} was given another hard link while it was opened; it is not written through");
            var stream = new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Gives <paramref name="path"/> a file of its own with the same bytes, leaving its other hard links as they were.</summary>
    public static void ReplaceWithOwnCopy(string path) => FileReplace.Write(path, ReadAllBytes(path), durable: false);
}
