using Islehold.Shell;
using Islehold.Toolkit.Popups;

namespace Islehold.Meta;

/// <summary>
/// The win and the fail popup: showing one runs the end of the level once (closes the stats panel, reports the
/// level end, lists the reward, records what the outcome records, shows the popup, clears the level's state and
/// ends the level); a repeated show only shows it, and a level already ended the other way ignores it. Its
/// button goes home.
/// </summary>
public abstract class EndOfLevelPopup<T> : BasePopup<T> where T : EndOfLevelPopup<T>
{
    public RewardLister? rewardLister;

    private bool levelEnded;

    /// <summary>True for the win popup.</summary>
    protected abstract bool Won { get; }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        rewardLister = GetComponentInChildren<RewardLister>(includeInactive: true);
        ListenToHomeButton();
    }

    /// <summary>Runs the end of the level once, then shows the popup; a repeated call only shows it.</summary>
    public sealed override void Show()
    {
        // The reward (and on a win the level progress) must not be granted twice for one level end.
        if (levelEnded)
        {
            base.Show();
            return;
        }
        // A castle falling after the win (or a last wave ending after the loss) changes nothing.
        if (!EndOfLevelSequence.ClaimLevelEnd()) return;
        levelEnded = true;
        EndOfLevelSequence.CloseStatsPanel();
        var (level, info) = EndOfLevelSequence.CurrentLevel();
        GameEvents.LogLevelEnded(level, Won);
        if (Alive(rewardLister)) rewardLister.ShowRewards(info.resourceType, Reward(info));
        RecordOutcome();
        base.Show();
        ClearLevelState();
        EndOfLevelSequence.EndGame(Won);
    }

    /// <summary>Adds the popup's button handler to its button.</summary>
    protected abstract void ListenToHomeButton();

    /// <summary>The amount of the level's currency this outcome grants.</summary>
    protected abstract int Reward(LevelStatusManager.LevelInfo info);

    /// <summary>What the outcome records before the popup shows; nothing unless overridden.</summary>
    protected virtual void RecordOutcome() { }

    /// <summary>Clears the level's saved state and the building stock, in the order the outcome needs.</summary>
    protected abstract void ClearLevelState();

    protected static void GoHome() => SceneLoader.LoadScene(IsleholdGame.HomeSceneIndex, false);
}
