namespace Engine;

/// <summary>
/// Keeps a second copy of the game off a data folder in use: an exclusive lock on "islehold.lock" held for
/// as long as the game runs. The operating system drops the lock when the process ends, however it ends,
/// so a lock file left by a crash never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "islehold.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock of <paramref name="folder"/> (made when missing); null and the reason when another run holds it.</summary>
    public static DataFolderLock? TryTake(string folder, out string? refusal)
    {
        refusal = null;
        var path = Path.Combine(folder, FILE_NAME);
        try
        {
            Directory.CreateDirectory(folder);
            // A link planted in its place is removed, never written through.
            if (FileReplace.IsLink(path)) File.Delete(path);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WriteOwner(stream);
            return new DataFolderLock(stream);
        }
        catch (IOException ex) when (IsHeld(ex))
        {
            refusal = $"Islehold is already running on the data folder {folder}; close it first (or start with another --data-dir).";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            refusal = $"The data folder {folder} cannot be used: {ex.Message}";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    // For a person looking at the folder: which process holds it.
    private static void WriteOwner(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.Write(text);
            stream.Flush();
        }
        catch (IOException)
        {
            // The lock is what matters; a full disk may keep the note out.
        }
    }

    private static bool IsHeld(IOException ex) => ex.HResult is 32 or 33 or unchecked((int)0x80070020) or unchecked((int)0x80070021)
        || ex.Message.Contains("used by another process", StringComparison.OrdinalIgnoreCase)
        || ex.Message.Contains("lock", StringComparison.OrdinalIgnoreCase);
}
