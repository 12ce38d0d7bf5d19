using System.Globalization;
using Engine;
using Islehold.Persistence;
using Islehold.Toolkit;

namespace Islehold.Meta;

/// <summary>
/// The player's progress through the authored levels: the level number (levels won so far) and the list entry
/// to play next. Once the authored list is used up, play goes on from an entry drawn at random for this scene.
/// Runs its creation step before the other game components so every creation step can read the level.
/// </summary>
[ExecutionOrder(-9999)]
public sealed partial class LevelStatusManager : MonoSingleton<LevelStatusManager>
{
    public const string SAVE_NAME = "level";
    public const string COMPLETED_KEY = "CompletedLevelIndex";
    public const string LEVEL_KEY = "Level_Index";

    /// <summary>The authored levels in playing order (at least one), set by the scene.</summary>
    public List<LevelInfo> levelInfos = new();

    private readonly ValueDatabase<int> level;
    private int randomLevel;

    public LevelStatusManager() => level = new ValueDatabase<int>(SAVE_NAME, repair: RepairStored);

    /// <summary>The list position drawn for this scene, used once the authored list is used up.</summary>
    public int RandomLevel => randomLevel;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (levelInfos.Count == 0) Log.Error("LevelStatusManager has no levels; the level record cannot be read.");
        randomLevel = ChooseRandomEntry();
    }

    /// <summary>How many levels the player has won; 0 on a fresh install.</summary>
    public int GetCurrentLevel() => level.Get(LEVEL_KEY, 0);

    /// <summary>A copy of the record of the level to play next.</summary>
    public LevelInfo GetCurrentLevelInfo() => levelInfos[GetCurrentLevelIndex()];

    /// <summary>Records a won level: the next list position, then the level number, each written at once.</summary>
    public void LevelCompleted()
    {
        int index = GetCurrentLevelIndex();
        level.Set(COMPLETED_KEY, index + 1);
        int number = GetCurrentLevel();
        level.Set(LEVEL_KEY, number == int.MaxValue ? number : number + 1);
    }

    // The level number is never negative; the list position lies within the list or just past it (used up).
    private bool RepairStored(string key, ref int value) => key switch
    {
        LEVEL_KEY => StoredValueClamp.Within(SAVE_NAME, key, ref value, 0, int.MaxValue),
        COMPLETED_KEY => StoredValueClamp.Within(SAVE_NAME, key, ref value, 0, levelInfos.Count),
        _ => false,
    };

    private int GetCurrentLevelIndex()
    {
        int completed = level.Get(COMPLETED_KEY, 0);
        // A position outside the list (used up, or a negative one from a damaged file) plays the random entry.
        if (IsAuthoredPosition(completed)) return completed;
        if (completed < 0)
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Stored level position {0} is negative; playing a random level.", completed));
        return randomLevel;
    }
}
