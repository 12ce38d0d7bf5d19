using Engine.UI;
using Islehold.Shell;
using Islehold.Toolkit.Popups;

namespace Islehold.Meta;

/// <summary>
/// Ends a lost level: reports it, grants the fail reward, resets the stock, clears the level's saved state and
/// ends the level. The progress stays, so the same level is offered again. Its button goes home.
/// </summary>
public sealed class FailPopup : BasePopup<FailPopup>
{
    public Button? ReturnButton;
    public RewardLister? rewardLister;

    private bool levelEnded;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        rewardLister = GetComponentInChildren<RewardLister>(includeInactive: true);
        ReturnButton?.OnClick.AddListener(OnTapReturn);
    }

    /// <summary>Runs the end of the level once, then shows the popup; a repeated call only shows it.</summary>
    public override void Show()
    {
        // The fail reward must not be granted twice for one defeat.
        if (levelEnded)
        {
            base.Show();
            return;
        }
        levelEnded = true;
        EndOfLevelSequence.CloseStatsPanel();
        var (level, info) = EndOfLevelSequence.CurrentLevel();
        GameEvents.LogLevelEnded(level, false);
        rewardLister?.ShowRewards(info.resourceType, info.failRewards);
        base.Show();
        EndOfLevelSequence.ResetStock();
        EndOfLevelSequence.ClearResumeData();
        EndOfLevelSequence.EndGame(false);
    }

    private void OnTapReturn() => SceneLoader.LoadScene(IsleholdGame.HomeSceneIndex, false);
}
