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
    /// level is being resumed) its topic files stay; otherwise they belong to no level being played and are set
    /// aside first (<see cref="SetAsideResumeData"/>).
    /// </summary>
    public static void CreateResumeData(int levelIndex)
    {
        bool markerRead = TryGetResumeData(out var existing);
        if (!markerRead || existing.levelIndex != levelIndex)
            SetAsideResumeData(markerRead
                ? $"its resume marker names level {existing.levelIndex}, not {levelIndex}"
                : $"no readable resume marker names level {levelIndex}");
        SaveUtility.SaveToDisk(RESUME_DATA_SAVE_KEY, new Data { levelIndex = levelIndex });
    }

    public static bool TryGetResumeData(out Data data) => SaveUtility.TryLoadFromDisk(RESUME_DATA_SAVE_KEY, out data);

    /// <summary>
    /// Deletes the marker and every file of the resume topics, whatever its extension (kept copies included).
    /// A file this run cannot read stays; a file that cannot be listed or deleted is logged and passed over.
    /// </summary>
    public static void ClearResumeData()
    {
        EraseMarker();
        foreach (var file in TopicFiles())
        {
            if (SaveFaults.IsUntouchable(file)) continue;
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

    /// <summary>
    /// Takes away the resume files of a level that is not the one to play, because <paramref name="reason"/>.
    /// A topic record an earlier run left is never just deleted: it is moved aside as a kept copy, and the log
    /// says so. Kept copies already there, and records this run wrote itself, go as in <see cref="ClearResumeData"/>.
    /// </summary>
    public static void SetAsideResumeData(string reason)
    {
        EraseMarker();
        foreach (var file in TopicFiles())
        {
            if (SaveFaults.IsUntouchable(file)) continue;
            var name = Path.GetFileName(file);
            try
            {
                if (!File.Exists(file)) continue;
                if (!name.EndsWith(SaveUtility.SAVE_FILE_EXTENSION, StringComparison.Ordinal) || SaveFaults.WasWrittenThisRun(file))
                {
                    DeleteFile(file);
                    continue;
                }
                var copy = KeptCopy.MoveAside(file);
                if (copy is null) Log.Error($"{name} is left in place: the level it belongs to is not the one played ({reason}) and it could not be kept aside.");
                else Log.Warning($"{name} belongs to no level being played ({reason}); it is kept as {Path.GetFileName(copy)}.");
            }
            catch (Exception ex)
            {
                LogClearFailure(ex);
            }
        }
    }

    private static void EraseMarker()
    {
        // Not written back either should the data folder be deleted and made again later this run, even when
        // it is already gone and its files cannot be listed.
        SaveMemory.ForgetNamesStartingWith(Application.PersistentDataPath, DATA_MARKER_PREPEND);
        try
        {
            SaveUtility.EraseData(RESUME_DATA_SAVE_KEY);
        }
        catch (Exception ex)
        {
            LogClearFailure(ex);
        }
    }

    private static string[] TopicFiles()
    {
        try
        {
            return Directory.GetFiles(Application.PersistentDataPath, DATA_MARKER_PREPEND + "*", SearchOption.TopDirectoryOnly)
                .Where(f => Path.GetFileName(f).StartsWith(DATA_MARKER_PREPEND, StringComparison.Ordinal))
                .ToArray();
        }
        catch (Exception ex)
        {
            LogClearFailure(ex);
            return [];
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
