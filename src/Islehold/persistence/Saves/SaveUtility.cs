using Engine;

namespace Islehold.Persistence;

/// <summary>
/// Keeps each stored record in a JSON file of its own, "&lt;save name&gt;.tavlo" in the data folder.
/// Saves replace the file atomically and reach the device shortly after (at once at level end, scene
/// change and quit). Nothing the player earned is replaced unseen: a file that cannot be read stays
/// untouched for the run, and a damaged one is kept aside ("&lt;file&gt;.bad") before it is written over.
/// </summary>
public static class SaveUtility
{
    public const string SAVE_FILE_EXTENSION = ".tavlo";
    public const string UNREADABLE_FILE_EXTENSION = KeptCopy.EXTENSION;

    /// <summary>Test seam: reads a save file's bytes (an unreadable file is simulated through it).</summary>
    internal static Func<string, byte[]> ReadFile = StoredFile.ReadAllBytes;

    private static readonly RecordJson.EncodedAction<SaveTarget> WriteEncoded = Write;

    static SaveUtility()
    {
        Runtime.Started += OnRunStarted;
        DataFolderWatch.Remade += WriteRememberedAgain;
        OnRunStarted(Runtime.HasCurrent ? Runtime.Current : null);
    }

    /// <summary>
    /// Writes <paramref name="data"/> as the whole file of <paramref name="saveName"/>: it is in place when this
    /// returns. File failures are logged once per file, not thrown; the write is retried at the next save of
    /// the name and at quit.
    /// </summary>
    public static void SaveToDisk<T>(string saveName, T data)
    {
        var target = SaveTarget.Of(saveName);
        RecordJson.Encode(data, target, WriteEncoded);
    }

    /// <summary>True and the stored record, or false and the zero record (missing file: silently).</summary>
    public static bool TryLoadFromDisk<T>(string saveName, out T data)
    {
        data = ZeroRecord.Of<T>();
        var target = SaveTarget.Of(saveName);
        if (SaveFaults.IsUntouchable(target.Path)) return false;
        SaveFaults.Read(target.Path);

        byte[] bytes;
        try
        {
            var found = StoredFile.Look(target.Path);
            if (found.Kind == FileKind.Missing || (found.Kind == FileKind.Link && !File.Exists(target.Path))) return false;
            if (found.Kind == FileKind.Folder) throw new IOException("a folder stands where the file belongs");
            // A FIFO, socket or device would block the read or feed it endlessly: refused, and left alone.
            if (found.Kind is not (FileKind.Regular or FileKind.Link)) throw StoredFile.NotRegular(target.Path, found);
            if (StoredFileSize.IsTooLarge(target.Path)) return SetAsideTooLarge(target);
            bytes = ReadFile(target.Path);
        }
        catch (Exception ex)
        {
            return LeaveUnreadable(target, ex);
        }

        var damage = new List<string>();
        bool read = StoredRecordReader.TryRead(bytes, out T record, damage);
        if (read) SaveMemory.Read(target, bytes);
        if (damage.Count > 0)
        {
            Log.Error($"LoadFromDisk errored out: {target.FileName} is damaged ({Summary(damage)}); "
                + (read ? "the rest of it is read." : "the default is used."));
            KeepAside(target, bytes);
        }
        data = record;
        return read;
    }

    /// <summary>The first faults of a damaged file, for its one log line.</summary>
    private static string Summary(List<string> damage)
    {
        const int shown = 3;
        var first = string.Join("; ", damage.Take(shown));
        return damage.Count > shown ? $"{first}; and {damage.Count - shown} more" : first;
    }

    // A file far larger than any record is not read into memory: it is moved aside whole and the default used.
    private static bool SetAsideTooLarge(SaveTarget target)
    {
        Log.Error($"LoadFromDisk errored out: {target.FileName} is larger than any record ({new FileInfo(target.Path).Length} bytes); the default is used.");
        if (KeptCopy.MoveAside(target.Path) is null)
        {
            Log.Error($"{target.FileName} is left untouched for this run: it could not be kept.");
            SaveFaults.MakeUntouchable(target.Path);
        }
        return false;
    }

    /// <summary>
    /// Keeps the file of <paramref name="saveName"/> as it is now beside it (an owner found a value it cannot
    /// use and is about to write a repaired record). When the copy cannot be made the file stays untouched
    /// for the run; false then.
    /// </summary>
    public static bool KeepAside(string saveName)
    {
        var target = SaveTarget.Of(saveName);
        if (SaveFaults.IsUntouchable(target.Path)) return false;
        if (SaveFaults.WasKept(target.Path) || !File.Exists(target.Path)) return true;
        byte[] bytes;
        try
        {
            bytes = ReadFile(target.Path);
        }
        catch (Exception ex)
        {
            return LeaveUnreadable(target, ex);
        }
        return KeepAside(target, bytes);
    }

    /// <summary>Whether this run leaves the file of <paramref name="saveName"/> alone (it could not be read or kept).</summary>
    public static bool IsUntouchable(string saveName) => SaveFaults.IsUntouchable(SaveTarget.Of(saveName).Path);

    /// <summary>Puts every save written so far on the device before returning (level end, scene change, quit).</summary>
    public static void Flush()
    {
        RetryFailedWrites();
        DiskFlusher.FlushNow();
    }

    /// <summary>Deletes the file of <paramref name="saveName"/> if there is one (not one this run leaves alone).</summary>
    public static void EraseData(string saveName)
    {
        var target = SaveTarget.Of(saveName);
        if (SaveFaults.IsUntouchable(target.Path)) return;
        SaveMemory.Forget(target.Path);
        if (File.Exists(target.Path)) File.Delete(target.Path);
    }

    /// <summary>Deletes every ".tavlo" file directly in the data folder; nothing else.</summary>
    public static void EraseAllData()
    {
        foreach (var file in Directory.GetFiles(Application.PersistentDataPath, "*" + SAVE_FILE_EXTENSION, SearchOption.TopDirectoryOnly))
        {
            if (!file.EndsWith(SAVE_FILE_EXTENSION, StringComparison.Ordinal)) continue;
            if (SaveFaults.IsUntouchable(file)) continue;
            SaveMemory.Forget(file);
            if (File.Exists(file)) File.Delete(file);
        }
    }

    private static bool LeaveUnreadable(SaveTarget target, Exception ex)
    {
        Log.Error($"LoadFromDisk errored out: {target.FileName} could not be read ({ex.Message}); it is left untouched for this run.");
        SaveFaults.MakeUntouchable(target.Path);
        return false;
    }

    private static bool KeepAside(SaveTarget target, byte[] bytes)
    {
        var copy = KeptCopy.Keep(target.Path, bytes);
        if (copy is null)
        {
            Log.Error($"{target.FileName} is left untouched for this run: its copy could not be kept.");
            SaveFaults.MakeUntouchable(target.Path);
            return false;
        }
        SaveFaults.Kept(target.Path);
        return true;
    }

    private static void Write(ReadOnlySpan<byte> bytes, SaveTarget target)
    {
        if (SaveFaults.IsUntouchable(target.Path)) return;
        // A deleted data folder is made again here, with every record remembered written back into it.
        if (!DataFolderWatch.BeforeWrite()) return;
        SaveMemory.Written(target, bytes);
        try
        {
            WriteCreatingFolder(target, bytes, durable: false);
        }
        catch (Exception ex)
        {
            if (SaveFaults.WriteFailed(target, bytes))
                Log.Error($"SaveToDisk errored out: {target.FileName}: {ex.Message} (tried again at the next save and at quit)");
            return;
        }
        if (SaveFaults.WriteSucceeded(target.Path)) Log.Info($"SaveToDisk: {target.FileName} is written again.");
    }

    // A data folder deleted under the running game is made again rather than losing every later save.
    private static void WriteCreatingFolder(SaveTarget target, ReadOnlySpan<byte> bytes, bool durable)
    {
        try
        {
            FileReplace.Write(target.Path, target.TempPath, bytes, durable);
        }
        catch (DirectoryNotFoundException) when (!Directory.Exists(target.Folder))
        {
            Directory.CreateDirectory(target.Folder);
            Log.Warning($"The data folder was gone and is made again: {target.Folder}");
            FileReplace.Write(target.Path, target.TempPath, bytes, durable);
        }
    }

    private static void RetryFailedWrites()
    {
        foreach (var (target, bytes) in SaveFaults.TakeFailedWrites())
        {
            if (SaveFaults.IsUntouchable(target.Path)) continue;
            try
            {
                WriteCreatingFolder(target, bytes, durable: true);
                Log.Info($"SaveToDisk: {target.FileName} is written again.");
            }
            catch (Exception ex)
            {
                Log.Error($"SaveToDisk errored out: {target.FileName} could not be written at the last try: {ex.Message}");
            }
        }
    }

    // The data folder was deleted and made again: every record read or written this run goes back.
    private static void WriteRememberedAgain()
    {
        foreach (var (target, bytes) in SaveMemory.InFolder(Application.PersistentDataPath))
        {
            if (SaveFaults.IsUntouchable(target.Path)) continue;
            try
            {
                WriteCreatingFolder(target, bytes, durable: false);
            }
            catch (Exception ex)
            {
                if (SaveFaults.WriteFailed(target, bytes))
                    Log.Error($"SaveToDisk errored out: {target.FileName}: {ex.Message} (tried again at the next save and at quit)");
            }
        }
    }

    private static void OnRunStarted(Runtime? runtime)
    {
        SaveFaults.Forget();
        SaveMemory.Forget();
        if (runtime is null) return;
        Application.Quitting += Flush;
        runtime.Scenes.SceneLoaded += _ => Flush();
    }
}
