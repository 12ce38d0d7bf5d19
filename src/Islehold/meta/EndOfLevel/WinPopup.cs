using Engine.UI;
using Islehold.Shell;
using Islehold.Toolkit.Popups;

namespace Islehold.Meta;

/// <summary>
/// Ends a won level: reports it, grants the win reward, records the progress (and the first level won),
/// clears the level's saved state and stock, and ends the level. Its button goes home.
/// </summary>
public sealed class WinPopup : BasePopup<WinPopup>
{
    public Button? returnButton;
    public TutorialSO? tutorialSO;
    public RewardLister? rewardLister;

    private bool levelEnded;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        rewardLister = GetComponentInChildren<RewardLister>(includeInactive: true);
        returnButton?.OnClick.AddListener(OnTapContinue);
    }

    /// <summary>Runs the end of the level once, then shows the popup; a repeated call only shows it.</summary>
    public override void Show()
    {
        // The reward and the level progress must not be granted twice for one win.
        if (levelEnded)
        {
            base.Show();
            return;
        }
        levelEnded = true;
        EndOfLevelSequence.CloseStatsPanel();
        var (level, info) = EndOfLevelSequence.CurrentLevel();
        GameEvents.LogLevelEnded(level, true);
        rewardLister?.ShowRewards(info.resourceType, info.winRewards);
        LevelStatusManager.instance!.LevelCompleted();
        if (LevelStatusManager.instance.GetCurrentLevel() == 1) tutorialSO?.MarkFirstLevelCompleted();
        base.Show();
        EndOfLevelSequence.ClearResumeData();
        EndOfLevelSequence.ResetStock();
        EndOfLevelSequence.EndGame(true);
    }

    private void OnTapContinue() => SceneLoader.LoadScene(IsleholdGame.HomeSceneIndex, false);
}
