using Engine;

namespace Islehold.Persistence;

/// <summary>
/// Keeps each stored record in a JSON file of its own, "&lt;save name&gt;.tavlo" in the data folder.
/// Saves replace the file atomically; a file that cannot be parsed is kept as "&lt;save name&gt;.tavlo.bad".
/// </summary>
public static class SaveUtility
{
    public const string SAVE_FILE_EXTENSION = ".tavlo";
    public const string UNREADABLE_FILE_EXTENSION = ".bad";

    /// <summary>Writes <paramref name="data"/> as the whole file of <paramref name="saveName"/>; file failures are logged, not thrown.</summary>
    public static void SaveToDisk<T>(string saveName, T data)
    {
        var path = BuildPath(saveName);
        var bytes = RecordJson.Serialize(data);
        try
        {
            AtomicFile.Write(path, bytes);
        }
        catch (Exception ex)
        {
            Log.Error("SaveToDisk errored out: " + ex.Message);
        }
    }

    /// <summary>True and the stored record, or false and the zero record (missing file: silently).</summary>
    public static bool TryLoadFromDisk<T>(string saveName, out T data)
    {
        data = ZeroRecord.Of<T>();
        var path = BuildPath(saveName);
        try
        {
            if (!File.Exists(path)) return false;
            var record = RecordJson.Deserialize<T>(File.ReadAllBytes(path));
            data = record;
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("LoadFromDisk errored out: " + ex.Message);
            KeepAside(path);
            return false;
        }
    }

    /// <summary>Deletes the file of <paramref name="saveName"/> if there is one.</summary>
    public static void EraseData(string saveName)
    {
        var path = BuildPath(saveName);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>Deletes every ".tavlo" file directly in the data folder; nothing else.</summary>
    public static void EraseAllData()
    {
        foreach (var file in Directory.GetFiles(Application.PersistentDataPath, "*" + SAVE_FILE_EXTENSION, SearchOption.TopDirectoryOnly))
        {
            if (!file.EndsWith(SAVE_FILE_EXTENSION, StringComparison.Ordinal)) continue;
            if (File.Exists(file)) File.Delete(file);
        }
    }

    private static string BuildPath(string saveName)
    {
        SaveName.Validate(saveName, nameof(saveName));
        return Path.Combine(Application.PersistentDataPath, saveName + SAVE_FILE_EXTENSION);
    }

    // The owner writes its default back right after a failed load; a copy keeps what the player had.
    private static void KeepAside(string path)
    {
        try
        {
            if (File.Exists(path)) File.Copy(path, path + UNREADABLE_FILE_EXTENSION, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
