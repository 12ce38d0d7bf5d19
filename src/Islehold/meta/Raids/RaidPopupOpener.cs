using Engine;
using Engine.UI;
using Islehold.Shell.Badges;
using Islehold.Toolkit.UI;

namespace Islehold.Meta;

/// <summary>The raid button of the home screen: opens the raid or, with a reward waiting, the success popup, and carries the reward badge.</summary>
public sealed class RaidPopupOpener : Behaviour
{
    private Button? button;
    private RectTransform? buttonRect;
    private RaidPopup? raidPopup;
    private RaidSuccessPopup? successPopup;

    protected override void OnCreate()
    {
        buttonRect = Transform as RectTransform;
        button = OwnButton.Listen(this, OnTap);
    }

    protected override void OnStart()
    {
        raidPopup = RaidPopup.instance;
        successPopup = RaidSuccessPopup.instance;
        if (Alive(successPopup)) successPopup.PopupHiddenEvent += ClearNotification;
        if (Alive(raidPopup))
        {
            raidPopup.RewardActiveEvent += CreateNotification;
            if (raidPopup.GetRaidRewardState()) CreateNotification();
        }
    }

    protected override void OnDestroy()
    {
        if (Alive(successPopup)) successPopup.PopupHiddenEvent -= ClearNotification;
        if (Alive(raidPopup)) raidPopup.RewardActiveEvent -= CreateNotification;
    }

    private void OnTap()
    {
        if (!Alive(raidPopup)) return;
        if (raidPopup.GetRaidRewardState())
        {
            if (Alive(successPopup)) successPopup.Show();
        }
        else
        {
            raidPopup.Show();
        }
    }

    /// <summary>Puts the badge on the button's upper-left corner, reusing a cleared one.</summary>
    public void CreateNotification()
    {
        if (!Alive(buttonRect) || !IndicatorManager.HasInstance) return;
        IndicatorManager.instance.Create(buttonRect, Indicator.Locations.UpperLeft);
    }

    /// <summary>Hides the badge and keeps it for the next time.</summary>
    public void ClearNotification()
    {
        if (!Alive(buttonRect) || !IndicatorManager.HasInstance) return;
        IndicatorManager.instance.Clear(buttonRect, destroy: false);
    }
}
