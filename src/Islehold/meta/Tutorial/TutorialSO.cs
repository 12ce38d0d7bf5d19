using System.Text.Json.Serialization;
using Islehold.Persistence;

namespace Islehold.Meta;

/// <summary>
/// The tutorial's settings (which scene is the tutorial level) and the two stored facts about the player's
/// first steps: the tutorial's progress and whether the first level was won. Shared for the whole run.
/// </summary>
public sealed class TutorialSO : IDataAsset
{
    /// <summary>The stored tutorial progress ("Tutorial_Data").</summary>
    [Serializable]
    public struct TutorialData
    {
#pragma warning disable IDE1006
        public bool isComplete;
        public int index;
#pragma warning restore IDE1006

        public static TutorialData New() => new() { isComplete = false, index = 0 };
    }

    /// <summary>The asset's file in content/data.</summary>
    public const string ASSET_NAME = "Tutorial";

    /// <summary>The screens of the scripted tutorial (castle, soldier, building): its stored step runs from 0 to this.</summary>
    public const int LAST_STEP = 3;

    private const string SAVE_NAME = "Tutorial_Data";

    [JsonInclude]
    private int tutorialLevelIndex = 2;
    private readonly ValueFile<TutorialData> tutorialState;
    private readonly ValueDatabase<bool> firstLevelCompletion;
    private const string COMPLETED_KEY = "FirstLevelCompleted";

    public TutorialSO()
    {
        tutorialState = new ValueFile<TutorialData>(SAVE_NAME, TutorialData.New, repair: RepairStored);
        firstLevelCompletion = new ValueDatabase<bool>("firstLevel");
    }

    /// <summary>The run's shared tutorial asset.</summary>
    public static TutorialSO Load() => DataAssets.Load<TutorialSO>(ASSET_NAME);

    public bool IsTutorialComplete() => tutorialState.Get().isComplete;

    public void MarkTutorialComplete()
    {
        var data = tutorialState.Get();
        data.isComplete = true;
        tutorialState.Set(data);
    }

    public int GetTutorialIndex() => tutorialState.Get().index;

    public void IncrementTutorialIndex()
    {
        var data = tutorialState.Get();
        if (data.index < LAST_STEP) data.index++;
        tutorialState.Set(data);
    }

    private static bool RepairStored(ref TutorialData data) => StoredValueClamp.Within(SAVE_NAME, nameof(TutorialData.index), ref data.index, 0, LAST_STEP);

    public void ResetTutorialData() => tutorialState.Set(new TutorialData { isComplete = false, index = 0 });

    public int GetTutorialLevelIndex() => tutorialLevelIndex;

    public bool IsFirstLevelCompleted() => firstLevelCompletion.Get(COMPLETED_KEY, false);

    public void MarkFirstLevelCompleted() => firstLevelCompletion.Set(COMPLETED_KEY, true);

    // The entry scene would choose the tutorial level again and again, leaving the player on the loading screen.
    public void Validate(AssetCheck check) =>
        check.Require(tutorialLevelIndex > IsleholdGame.EntrySceneIndex, nameof(tutorialLevelIndex),
            $"must name a scene after the entry scene {IsleholdGame.EntrySceneIndex} (is {tutorialLevelIndex})");
}
