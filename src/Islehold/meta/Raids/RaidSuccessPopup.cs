using Engine.UI;
using Islehold.Shell;
using Islehold.Toolkit.Popups;

namespace Islehold.Meta;

/// <summary>Offers the gems of a finished raid; gathering flies them into the gem counter.</summary>
public sealed class RaidSuccessPopup : BasePopup<RaidSuccessPopup>
{
    public const int GATHER_ICON_COUNT = 50;
    public const float GATHER_SCATTER_SCALE = 0.75f;
    public const float GATHER_ICON_SCALE = 1.25f;

    /// <summary>Gems gathered.</summary>
    public int rewardAmount = 50;
    public Button? gatherButton;
    public ResourceDisplayer? displayer;
    public Label? descText;
    private ResourceController? resourceController;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        if (Alive(gatherButton)) gatherButton.OnClick.AddListener(OnTap);
    }

    protected override void OnStart()
    {
        base.OnStart();
        resourceController = ResourceManager.instance!.GetResource(ResourceType.Gem);
        if (Alive(displayer)) displayer.Show(ResourceType.Gem, rewardAmount);
        // One victim per visit of the home scene.
        if (Alive(descText)) descText.Text = "You've raided:\n<color=#00FF00>" + RaidNames.Draw() + "</color>";
    }

    public override void Show() => base.Show();

    // The gems are the player's (and on disk) before the raid is marked taken: a game killed in between keeps the
    // reward waiting rather than losing it. The icons only show them arriving.
    private void OnTap()
    {
        Hide();
        if (Alive(resourceController))
        {
            resourceController.AddScatteredResource(rewardAmount, CameraManager.GetPositionForResourceScatter(),
                GATHER_ICON_COUNT, GATHER_SCATTER_SCALE, GATHER_ICON_SCALE, null);
            resourceController.SaveNow();
        }
        if (RaidPopup.HasInstance) RaidPopup.instance.AfterGatherReward();
    }
}
