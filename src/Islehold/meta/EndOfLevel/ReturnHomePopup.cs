using Engine.UI;
using Islehold.Shell;
using Islehold.Toolkit.Popups;

namespace Islehold.Meta;

/// <summary>Asks before leaving a level early; confirming drops the level's saved state and stock and goes home.</summary>
public sealed class ReturnHomePopup : BasePopup<ReturnHomePopup>
{
    public Button? yesButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        if (Alive(yesButton)) yesButton.OnClick.AddListener(OnTapYesButton);
    }

    private void OnTapYesButton()
    {
        EndOfLevelSequence.GiveUpLevel();
        BuildingCountManager.instance!.ResetData();
        Hide();
        SceneLoader.LoadScene(IsleholdGame.HomeSceneIndex, false);
    }
}
