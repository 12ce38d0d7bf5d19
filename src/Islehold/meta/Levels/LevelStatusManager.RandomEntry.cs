using System.Globalization;
using Engine;
using Islehold.Persistence;

namespace Islehold.Meta;

// Once the authored list is used up the entry is drawn at random; an interrupted level keeps its draw with its
// resume files, so every resume of it plays the same waves, island and rewards.
public sealed partial class LevelStatusManager
{
    /// <summary>The resume record of a level played from a random entry: which entry was drawn.</summary>
    [Serializable]
    public struct RandomEntryData
    {
#pragma warning disable IDE1006 // stored field name
        public int levelIndex;
#pragma warning restore IDE1006
    }

    public const string RANDOM_ENTRY_SAVE_NAME = "RandomLevel";

    /// <summary>Whether the level to play comes from the random draw (the authored list is used up).</summary>
    public bool IsPlayingRandomEntry => !IsAuthoredPosition(level.Get(COMPLETED_KEY, 0));

    /// <summary>Keeps the drawn entry with the level's progress; call once the level's resume marker is written.</summary>
    public void KeepRandomEntryWithProgress()
    {
        if (IsPlayingRandomEntry) ResumeDataManager.Save(RANDOM_ENTRY_SAVE_NAME, new RandomEntryData { levelIndex = randomLevel });
    }

    /// <summary>
    /// The entry this scene plays once the list is used up: the draw an interrupted level was played with, when
    /// the level being loaded is that one, else a fresh draw.
    /// </summary>
    private int ChooseRandomEntry()
    {
        if (!IsPlayingRandomEntry || !LevelResume.TryLoad(GetCurrentLevel(), RANDOM_ENTRY_SAVE_NAME, out RandomEntryData kept))
            return GameRandom.Range(0, levelInfos.Count);
        if (kept.levelIndex >= 0 && kept.levelIndex < levelInfos.Count) return kept.levelIndex;

        // Not an entry of the list (a damaged file, or a shorter list): its file is kept aside and the fresh draw
        // takes its place, so the level's later scenes play that one and nothing is reported twice.
        Log.Warning(string.Format(CultureInfo.InvariantCulture,
            "The kept random level {0} is not in the level list ({1} levels); drawing another.", kept.levelIndex, levelInfos.Count));
        int drawn = GameRandom.Range(0, levelInfos.Count);
        if (ResumeDataManager.KeepAside(RANDOM_ENTRY_SAVE_NAME))
            ResumeDataManager.Save(RANDOM_ENTRY_SAVE_NAME, new RandomEntryData { levelIndex = drawn });
        return drawn;
    }

    private bool IsAuthoredPosition(int completed) => completed >= 0 && completed < levelInfos.Count;
}
