using Engine.UI;
using Islehold.Persistence;
using Islehold.Shell;
using Islehold.Toolkit.Popups;

namespace Islehold.Meta;

/// <summary>Offers, on entering the home scene, to continue a level that was left unfinished.</summary>
public sealed class ResumeGamePopup : BasePopup<ResumeGamePopup>
{
    public Button? yesButton;
    public Button? noButton;
    /// <summary>The resume marker read at the start step; nothing shows it.</summary>
    public ResumeDataManager.Data resumeData;

    protected override void OnStart()
    {
        base.OnStart();
        // No marker, or one that cannot be read: nothing to offer.
        if (!ResumeDataManager.TryGetResumeData(out var data)) return;
        // A marker of another level than the one to play is left from a level that ended as the game closed:
        // its records would rebuild nothing, so they are set aside (kept, not lost) and the stock reset as a
        // declined offer does.
        if (data.levelIndex != LevelResume.CurrentLevel)
        {
            ResumeDataManager.SetAsideResumeData($"its resume marker names level {data.levelIndex}, not {LevelResume.CurrentLevel}");
            BuildingCountManager.instance!.ResetData();
            return;
        }
        resumeData = data;
        if (Alive(yesButton)) yesButton.OnClick.AddListener(OnTapYes);
        if (Alive(noButton)) noButton.OnClick.AddListener(OnTapNo);
        Show();
    }

    // The level restores itself from its resume files.
    private void OnTapYes() => SceneLoader.LoadScene(IsleholdGame.GameplaySceneIndex, false);

    private void OnTapNo()
    {
        DropLevelInProgress();
        Hide();
    }

    private static void DropLevelInProgress()
    {
        ResumeDataManager.ClearResumeData();
        BuildingCountManager.instance!.ResetData();
    }
}
