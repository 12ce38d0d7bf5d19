using Engine;

namespace Islehold.Persistence;

/// <summary>
/// The save files of a level in progress: the marker "ResumeData" naming the level, and one topic file per
/// gameplay part ("_resumeData_" + topic). Cleared together when the level ends or is abandoned.
/// </summary>
public static class ResumeDataManager
{
    /// <summary>The marker record: which level is in progress.</summary>
    [Serializable]
    public struct Data
    {
#pragma warning disable IDE1006
        public int levelIndex;
#pragma warning restore IDE1006
    }

    private const string RESUME_DATA_SAVE_KEY = "ResumeData";
    private const string DATA_MARKER_PREPEND = "_resumeData_";

    /// <summary>Test seam for a topic file that cannot be deleted.</summary>
    internal static Action<string> DeleteFile = File.Delete;

    /// <summary>
    /// Marks <paramref name="levelIndex"/> as in progress. When the marker already names that level (the
    /// level is being resumed) its topic files stay; any other start clears them first.
    /// </summary>
    public static void CreateResumeData(int levelIndex)
    {
        bool resumingSameLevel = TryGetResumeData(out var existing) && existing.levelIndex == levelIndex;
        if (!resumingSameLevel) ClearResumeData();
        SaveUtility.SaveToDisk(RESUME_DATA_SAVE_KEY, new Data { levelIndex = levelIndex });
    }

    public static bool TryGetResumeData(out Data data) => SaveUtility.TryLoadFromDisk(RESUME_DATA_SAVE_KEY, out data);

    /// <summary>Deletes the marker and every topic file. A file that cannot be listed or deleted is logged and passed over.</summary>
    public static void ClearResumeData()
    {
        try
        {
            SaveUtility.EraseData(RESUME_DATA_SAVE_KEY);
        }
        catch (Exception ex)
        {
            LogClearFailure(ex);
        }

        string[] topics;
        try
        {
            topics = Directory.GetFiles(Application.PersistentDataPath, DATA_MARKER_PREPEND + "*", SearchOption.TopDirectoryOnly);
        }
        catch (Exception ex)
        {
            LogClearFailure(ex);
            return;
        }

        foreach (var file in topics)
        {
            var name = Path.GetFileName(file);
            if (!name.StartsWith(DATA_MARKER_PREPEND, StringComparison.Ordinal)) continue;
            // A kept copy of a damaged file is the player's to recover, and an unreadable file stays as it is.
            if (name.EndsWith(KeptCopy.EXTENSION, StringComparison.Ordinal) || SaveFaults.IsUntouchable(file)) continue;
            try
            {
                if (File.Exists(file)) DeleteFile(file);
            }
            catch (Exception ex)
            {
                LogClearFailure(ex);
            }
        }
    }

    public static void Save<T>(string saveName, T data) => SaveUtility.SaveToDisk(GenerateFilename(saveName), data);

    public static bool TryLoad<T>(string saveName, out T data) => SaveUtility.TryLoadFromDisk(GenerateFilename(saveName), out data);

    /// <summary>Keeps a topic file aside before a repaired record is written over it; false when it must stay untouched.</summary>
    public static bool KeepAside(string saveName) => SaveUtility.KeepAside(GenerateFilename(saveName));

    // Topic names are made once: the currency counters save theirs many times a second.
    private static readonly Dictionary<string, string> TopicFileNames = new(StringComparer.Ordinal);

    /// <summary>The save name a topic's file is stored under: "_resumeData_&lt;topic&gt;".</summary>
    internal static string GenerateFilename(string saveName)
    {
        lock (TopicFileNames)
        {
            if (saveName is not null && TopicFileNames.TryGetValue(saveName, out var known)) return known;
            SaveName.Validate(saveName, nameof(saveName));
            var made = DATA_MARKER_PREPEND + saveName;
            TopicFileNames[saveName!] = made;
            return made;
        }
    }

    private static void LogClearFailure(Exception ex) => Log.Error("ClearResumeData errored out: " + ex.Message);
}
