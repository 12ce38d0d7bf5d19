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

    private readonly ValueDatabase<int> level = new(SAVE_NAME);
    private int randomLevel;

    /// <summary>The list position drawn for this scene, used once the authored list is used up.</summary>
    public int RandomLevel => randomLevel;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (levelInfos.Count == 0) Log.Error("LevelStatusManager has no levels; the level record cannot be read.");
        randomLevel = GameRandom.Range(0, levelInfos.Count);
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
        level.Set(LEVEL_KEY, number + 1);
    }

    private int GetCurrentLevelIndex()
    {
        int completed = level.Get(COMPLETED_KEY, 0);
        // A position outside the list (used up, or a negative one from a damaged file) plays the random entry.
        if (completed >= 0 && completed < levelInfos.Count) return completed;
        if (completed < 0)
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Stored level position {0} is negative; playing a random level.", completed));
        return randomLevel;
    }
}
