using Engine;

namespace Islehold.Persistence;

/// <summary>The paths of one save name in the current data folder, worked out once so saves build no strings.</summary>
internal sealed class SaveTarget
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, SaveTarget> ByName = new(StringComparer.Ordinal);
    private static string? folderOfCache;

    private SaveTarget(string folder, string saveName)
    {
        Folder = folder;
        FileName = saveName + SaveUtility.SAVE_FILE_EXTENSION;
        Path = System.IO.Path.Combine(folder, FileName);
        TempPath = Path + FileReplace.TEMP_EXTENSION;
    }

    public string Folder { get; }

    /// <summary>"&lt;save name&gt;.tavlo", the name messages use.</summary>
    public string FileName { get; }

    public string Path { get; }

    public string TempPath { get; }

    /// <summary>The target of <paramref name="saveName"/>; throws on a bad save name before any file is touched.</summary>
    public static SaveTarget Of(string saveName)
    {
        var folder = Application.PersistentDataPath;
        lock (Gate)
        {
            if (!ReferenceEquals(folder, folderOfCache) && folder != folderOfCache)
            {
                ByName.Clear();
                folderOfCache = folder;
            }
            if (saveName is not null && ByName.TryGetValue(saveName, out var known)) return known;
            SaveName.Validate(saveName, nameof(saveName));
            var made = new SaveTarget(folder, saveName!);
            ByName[saveName!] = made;
            return made;
        }
    }
}
