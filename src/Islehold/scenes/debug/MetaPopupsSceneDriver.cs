using System.Collections;
using Engine;
using Engine.UI;
using Islehold.Meta;
using Islehold.Shell.Badges;
using Islehold.Toolkit.Popups;

namespace Islehold.Scenes.Debug;

/// <summary>
/// Shows the meta popups of its scene one at a time, each for <see cref="FramesEach"/> frames, in a loop. It
/// counts frames rather than seconds so that a screenshot at a chosen frame shows a known popup however fast
/// the window runs; popup k is fully in from about frame <see cref="FirstFrame"/> + k × <see cref="FramesEach"/> + 40.
/// </summary>
public sealed class MetaPopupsSceneDriver : Behaviour
{
    public const int FirstFrame = 20;
    public const int FramesEach = 120;

    /// <summary>The popups in the order they are shown.</summary>
    public static readonly string[] ShowOrder = ["Raid", "RaidCountdown", "RaidSuccess", "Raided", "Toast"];

    internal RaidPopup? raid;
    internal RaidSuccessPopup? success;
    internal RaidedPopup? raided;
    internal ToastMessagePopup? toast;
    internal Button? raidButton;

    protected override void OnStart() => StartRoutine(Cycle());

    private IEnumerator Cycle()
    {
        for (int i = 0; i < FirstFrame; i++) yield return null;
        while (true)
        {
            foreach (var name in ShowOrder)
            {
                Show(name);
                for (int i = 0; i < FramesEach; i++) yield return null;
                HideAll();
            }
        }
    }

    private void Show(string name)
    {
        switch (name)
        {
            case "Raid":
                raid?.Show();
                break;
            case "RaidCountdown":
                // The countdown as it looks during a raid, without starting one in the saves.
                if (raid is null) break;
                raid.Show();
                raid.raidButton?.Entity.SetActive(false);
                raid.timerHolder?.SetActive(true);
                if (raid.timerText is not null) raid.timerText.Text = RaidPopup.FormatRemaining(TimeSpan.FromSeconds(3 * 3600 + 42 * 60 + 17));
                break;
            case "RaidSuccess":
                success?.Show();
                if (raidButton is not null && IndicatorManager.HasInstance) IndicatorManager.instance!.Create(raidButton.RectTransform, Indicator.Locations.UpperLeft);
                break;
            case "Raided":
                raided?.Show();
                raided?.displayer?.Show(Shell.ResourceType.Gem, -24);
                if (raided?.descText is not null) raided.descText.Text = "You've been raided by:\n<color=#FF0000>" + RaidNames.All[7] + "</color>";
                break;
            case "Toast":
                toast?.ShowMessage("Not Enough Gem!", 3f);
                break;
        }
    }

    private void HideAll()
    {
        foreach (var popup in new IBasePopup?[] { raid, success, raided })
            if (popup is not null && popup.IsShown()) popup.Hide();
        if (raid is not null)
        {
            raid.raidButton?.Entity.SetActive(!raid.GetRaidState());
            raid.timerHolder?.SetActive(raid.GetRaidState());
        }
    }
}
