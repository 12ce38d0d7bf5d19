namespace Engine;

/// <summary>
/// Keeps the bytes of a damaged or unreadable file beside it before anything replaces it:
/// "&lt;file&gt;.bad", or "&lt;file&gt;.2.bad", "&lt;file&gt;.3.bad"... when earlier copies exist. A copy is never
/// written over an existing file, and never through a symbolic link planted in its place.
/// </summary>
public static class KeptCopy
{
    public const string EXTENSION = ".bad";

    /// <summary>Writes <paramref name="bytes"/> as the next free copy of <paramref name="path"/>; null (and one error) when it could not.</summary>
    public static string? Keep(string path, ReadOnlySpan<byte> bytes)
    {
        for (int n = 1; n < 1000; n++)
        {
            var copy = n == 1 ? path + EXTENSION : $"{path}.{n}{EXTENSION}";
            if (FileReplace.IsLink(copy))
            {
                Log.Error($"{Path.GetFileName(copy)} is a symbolic link; the copy of {Path.GetFileName(path)} is not written through it.");
                return null;
            }
            if (Path.Exists(copy)) continue;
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
        Log.Error($"{Path.GetFileName(path)} could not be kept: too many kept copies.");
        return null;
    }
}
