using Islehold.Persistence;

namespace Islehold.Meta;

/// <summary>
/// The gate in front of a level's resume records: a topic record belongs to the level its resume marker names,
/// so it is read back only when the marker exists and names the level being loaded. Any other record is left
/// over from another run; the level starts fresh, and writing its own marker clears those files.
/// </summary>
public static class LevelResume
{
    /// <summary>The level being loaded: the stored level number, or 0 in a scene without level progress.</summary>
    public static int CurrentLevel => LevelStatusManager.HasInstance ? LevelStatusManager.instance.GetCurrentLevel() : 0;

    /// <summary>Whether the resume marker names <paramref name="level"/>.</summary>
    public static bool IsResuming(int level) => ResumeDataManager.TryGetResumeData(out var marker) && marker.levelIndex == level;

    /// <summary>Reads a topic record of <paramref name="level"/>; false with the zero record when there is none or it is not that level's.</summary>
    public static bool TryLoad<T>(int level, string saveName, out T data)
    {
        if (IsResuming(level)) return ResumeDataManager.TryLoad(saveName, out data);
        data = default!;
        return false;
    }
}
