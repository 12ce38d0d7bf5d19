namespace Engine;

/// <summary>
/// Keeps the bytes of a damaged or unreadable file beside it before anything replaces it:
/// "&lt;file&gt;.bad", or "&lt;file&gt;.2.bad", "&lt;file&gt;.3.bad" when earlier copies exist. A copy is never
/// written over an existing file, and never through a symbolic link planted in its place. The same content is
/// kept once however often it is met, and a file has at most <see cref="MAX_COPIES"/> copies.
/// </summary>
public static class KeptCopy
{
    public const string EXTENSION = ".bad";
    public const int MAX_COPIES = 3;

    /// <summary>Writes <paramref name="bytes"/> as the next free copy of <paramref name="path"/>; null (and one error) when it could not.</summary>
    public static string? Keep(string path, ReadOnlySpan<byte> bytes)
    {
        for (int n = 1; n <= MAX_COPIES; n++)
        {
            var copy = CopyName(path, n);
            if (FileReplace.IsLink(copy))
            {
                Log.Error($"{Path.GetFileName(copy)} is a symbolic link; the copy of {Path.GetFileName(path)} is not written through it.");
                return null;
            }
            if (Path.Exists(copy))
            {
                if (Holds(copy, bytes)) return copy;
                continue;
            }
            try
            {
                using (var handle = File.OpenHandle(copy, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    RandomAccess.Write(handle, bytes, 0);
                    RandomAccess.FlushToDisk(handle);
                }
                DiskSync.Folder(Path.GetDirectoryName(copy)!);
                return copy;
            }
            catch (IOException) when (Path.Exists(copy) || FileReplace.IsLink(copy))
            {
                // Taken between the look and the create: try the next number.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{Path.GetFileName(path)} could not be kept as {Path.GetFileName(copy)}: {ex.Message}");
                return null;
            }
        }
        Log.Error($"{Path.GetFileName(path)} could not be kept: it has {MAX_COPIES} kept copies already.");
        return null;
    }

    /// <summary>
    /// Moves the file at <paramref name="path"/> to its next free copy name (or removes it when a copy already holds
    /// the same bytes): the file is gone from its place and its bytes are kept, with no room needed on the disk.
    /// Null (and one error) when it could not.
    /// </summary>
    public static string? MoveAside(string path)
    {
        long length;
        try
        {
            length = new FileInfo(path).Length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Path.GetFileName(path)} could not be kept: {ex.Message}");
            return null;
        }
        for (int n = 1; n <= MAX_COPIES; n++)
        {
            var copy = CopyName(path, n);
            if (FileReplace.IsLink(copy))
            {
                Log.Error($"{Path.GetFileName(copy)} is a symbolic link; {Path.GetFileName(path)} is not moved onto it.");
                return null;
            }
            try
            {
                if (Path.Exists(copy))
                {
                    if (!SameFiles(copy, path, length)) continue;
                    File.Delete(path);
                    return copy;
                }
                File.Move(path, copy, overwrite: false);
                DiskSync.Folder(Path.GetDirectoryName(copy)!);
                return copy;
            }
            catch (IOException) when (Path.Exists(copy) && Path.Exists(path))
            {
                // Taken between the look and the move: try the next number.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{Path.GetFileName(path)} could not be kept as {Path.GetFileName(copy)}: {ex.Message}");
                return null;
            }
        }
        Log.Error($"{Path.GetFileName(path)} could not be kept: it has {MAX_COPIES} kept copies already.");
        return null;
    }

    /// <summary>The name of copy number <paramref name="n"/> (from 1) of <paramref name="path"/>.</summary>
    public static string CopyName(string path, int n) => n == 1 ? path + EXTENSION : $"{path}.{n}{EXTENSION}";

    private static bool Holds(string copy, ReadOnlySpan<byte> bytes)
    {
        try
        {
            var info = new FileInfo(copy);
            return info.Length == bytes.Length && File.ReadAllBytes(copy).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool SameFiles(string copy, string path, long length)
    {
        try
        {
            return new FileInfo(copy).Length == length && length <= StoredFileSize.MAX_BYTES && Holds(copy, File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
