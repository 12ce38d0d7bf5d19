using Engine.UI;

namespace Islehold.Meta;

/// <summary>
/// Ends a won level: reports it, grants the win reward, records the progress (and the first level won),
/// clears the level's saved state and stock, and ends the level. Its button goes home.
/// </summary>
public sealed class WinPopup : EndOfLevelPopup<WinPopup>
{
    public Button? returnButton;
    public TutorialSO? tutorialSO;

    protected override bool Won => true;

    protected override void ListenToHomeButton()
    {
        if (Alive(returnButton)) returnButton.OnClick.AddListener(OnTapContinue);
    }

    protected override int Reward(LevelStatusManager.LevelInfo info) => info.winRewards;

    protected override void RecordOutcome()
    {
        LevelStatusManager.instance!.LevelCompleted();
        if (LevelStatusManager.instance.GetCurrentLevel() == 1) tutorialSO?.MarkFirstLevelCompleted();
    }

    protected override void ClearLevelState()
    {
        EndOfLevelSequence.ClearResumeData();
        EndOfLevelSequence.ResetStock();
    }

    private void OnTapContinue() => GoHome();
}
