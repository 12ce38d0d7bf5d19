namespace Engine;

/// <summary>
/// Notices, before a write, that the data folder was deleted (or its lock file taken away) while the game
/// runs. The folder is then made again whole: the lock is taken again and <see cref="Remade"/> lets every
/// owner of a record write it again, not only the one whose write noticed. When another copy of the game
/// took the folder meanwhile, this one stops writing there rather than running beside it.
/// </summary>
public static class DataFolderWatch
{
    private static readonly object Gate = new();
    private static string? folder;
    private static FileFacts identity;
    private static DataFolderLock? heldLock;
    private static bool lostToAnother;
    private static double lastPoll;
    private static bool remakeFailing;

    /// <summary>How often a running game looks for its folder between writes.</summary>
    public const double POLL_SECONDS = 1.0;

    /// <summary>Raised on the writing thread once the folder was made again, before that write goes ahead.</summary>
    public static event Action? Remade;

    /// <summary>True once another game took the folder; nothing more is written there this run.</summary>
    public static bool LostToAnotherGame
    {
        get { lock (Gate) return lostToAnother; }
    }

    /// <summary>Watches <paramref name="path"/> (called as the data folder is chosen, after it was made).</summary>
    public static void Watch(string path)
    {
        lock (Gate)
        {
            folder = path;
            identity = StoredFile.LookQuietly(path);
            lostToAnother = false;
            remakeFailing = false;
        }
    }

    /// <summary>Keeps <paramref name="taken"/> for the run: it is taken again when its folder is made again. Disposed by <see cref="Release"/>.</summary>
    public static void Hold(DataFolderLock taken)
    {
        lock (Gate)
        {
            if (!ReferenceEquals(heldLock, taken)) heldLock?.Dispose();
            heldLock = taken;
        }
    }

    /// <summary>Lets go of the held lock (quit).</summary>
    public static void Release()
    {
        lock (Gate)
        {
            heldLock?.Dispose();
            heldLock = null;
        }
    }

    /// <summary>
    /// Called every frame with the real time: a game that holds its folder looks for it once a second, so that
    /// a deleted folder is made again (and its lock taken) even while nothing is saved, before a second copy
    /// started meanwhile could take it.
    /// </summary>
    public static void Poll(double realtime)
    {
        if (heldLock is null || realtime - lastPoll < POLL_SECONDS && realtime >= lastPoll) return;
        lastPoll = realtime;
        BeforeWrite();
    }

    /// <summary>Called before every write into the data folder; false when the write must not happen.</summary>
    public static bool BeforeWrite()
    {
        bool remade;
        lock (Gate)
        {
            if (folder is null) return true;
            if (lostToAnother) return false;
            var now = StoredFile.LookQuietly(folder);
            bool sameFolder = now.Kind == FileKind.Folder && (identity.Kind != FileKind.Folder || now.SameFileAs(identity));
            var held = heldLock is not null && IsLockOf(heldLock, folder) ? heldLock : null;
            if (sameFolder && (held is null || held.IsInPlace)) return true;
            remade = MakeAgain(folder, held);
        }
        // Outside the gate: the owners write (through this check again) under locks of their own.
        if (remade) Application.RaiseEach(Remade);
        return remade;
    }

    private static bool MakeAgain(string path, DataFolderLock? held)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not marked as seen: the next write tries again, and says so only the first time.
            if (!remakeFailing) Log.Error($"The data folder was gone and cannot be made again ({path}): {ex.Message}");
            remakeFailing = true;
            return false;
        }
        remakeFailing = false;
        identity = StoredFile.LookQuietly(path);
        if (held is not null)
        {
            var again = DataFolderLock.TryTake(path, out var refusal);
            if (again is null)
            {
                lostToAnother = true;
                Log.Error($"The data folder was deleted and another copy of the game has taken it since; this one writes nothing more there. {refusal}");
                return false;
            }
            held.Dispose();
            heldLock = again;
        }
        Log.Warning($"The data folder was gone and is made again: {path}; every record is written again.");
        return true;
    }

    private static bool IsLockOf(DataFolderLock held, string path) =>
        string.Equals(Path.GetDirectoryName(held.Path), path, StringComparison.Ordinal);
}
