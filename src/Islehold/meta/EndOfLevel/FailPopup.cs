using Engine.UI;

namespace Islehold.Meta;

/// <summary>
/// Ends a lost level: reports it, grants the fail reward, resets the stock, clears the level's saved state and
/// ends the level. The progress stays, so the same level is offered again. Its button goes home.
/// </summary>
public sealed class FailPopup : EndOfLevelPopup<FailPopup>
{
    public Button? ReturnButton;

    protected override bool Won => false;

    protected override void ListenToHomeButton()
    {
        if (Alive(ReturnButton)) ReturnButton.OnClick.AddListener(OnTapReturn);
    }

    protected override int Reward(LevelStatusManager.LevelInfo info) => info.failRewards;

    protected override void ClearLevelState()
    {
        EndOfLevelSequence.ResetStock();
        EndOfLevelSequence.ClearResumeData();
    }

    private void OnTapReturn() => GoHome();
}
