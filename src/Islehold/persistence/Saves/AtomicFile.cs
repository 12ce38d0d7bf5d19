namespace Islehold.Persistence;

/// <summary>
/// Replaces a file's content without a moment in which it is cut short: the bytes go to a temporary file
/// beside it, are flushed to disk, and the temporary file is then renamed over the target.
/// </summary>
internal static class AtomicFile
{
    public const string TEMP_EXTENSION = ".tmp";

    /// <summary>Test seam: runs after the temporary file is on disk and before it replaces the target.</summary>
    internal static Action<string>? BeforeReplace;

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + TEMP_EXTENSION;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
