namespace Engine;

/// <summary>
/// The largest save or preferences file the game reads. Its own files are a few kilobytes; anything far larger
/// is not one of them and is moved aside unread rather than loaded into memory or copied.
/// </summary>
public static class StoredFileSize
{
    public const long MAX_BYTES = 1 << 20;

    /// <summary>Whether the file at <paramref name="path"/> is larger than <see cref="MAX_BYTES"/> (false when it cannot be told).</summary>
    public static bool IsTooLarge(string path)
    {
        try
        {
            return new FileInfo(path).Length > MAX_BYTES;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
