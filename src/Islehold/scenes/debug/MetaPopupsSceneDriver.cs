/*
 * Runs an endless slide show of popups, timed in frames. OnStart launches the Cycle routine, which
 * takes each name in ShowOrder, calls Show, waits and calls HideAll. The popup fields are filled
 * in by MetaPopupsSceneBuilder and checked with Alive before use, so a missing popup leaves its
 * slot blank and the loop goes on. The same popup objects come round again in each pass, which is
 * why HideAll also puts the raid popup's button and timer back.
 */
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
    /// <summary>
    /// One pass over the ten names takes 1200 frames. "Raided" has index 3, so it is called up 20 +
    /// 3 × 120 = 380 frames after the routine starts, and again at 1580.
    /// </summary>
    public const int FramesEach = 120;

    /// <summary>The popups in the order they are shown.</summary>
    public static readonly string[] ShowOrder = ["Raid", "RaidCountdown", "RaidSuccess", "Raided", "Toast", "Settings", "ReturnHome", "Resume", "Win", "Fail"];

    internal RaidPopup? raid;
    internal RaidSuccessPopup? success;
    internal RaidedPopup? raided;
    internal ToastMessagePopup? toast;
    /// <summary>
    /// The button on the home screen, not the one inside the raid popup; Show hangs a badge on it.
    /// </summary>
    internal Button? raidButton;
    internal SettingsPopup? settings;
    internal ReturnHomePopup? returnHome;
    internal ResumeGamePopup? resume;
    internal WinPopup? win;
    internal FailPopup? fail;

    protected override void OnStart() => StartRoutine(Cycle());

    /// <summary>
    /// Each "yield return null" waits one frame. There is none between HideAll and the next Show,
    /// so one popup is told to leave in the same frame as the next is told to come, and a slot
    /// stays exactly FramesEach long.
    /// </summary>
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

    /// <summary>
    /// Turns a name from ShowOrder into calls on the popups. A name without a case shows nothing
    /// for its whole slot, so a new entry needs a case here and, unless it goes away by itself, a
    /// place in HideAll.
    /// </summary>
    private void Show(string name)
    {
        switch (name)
        {
            case "Raid":
                if (Alive(raid)) raid.Show();
                break;
            case "RaidCountdown":
                // The countdown as it looks during a raid, without starting one in the saves.
                if (!Alive(raid)) break;
                // The changes below come after Show so that they have the last word over what it
                // sets up. The time is 13337 seconds, which is 3 hours, 42 minutes and 17 seconds.
                raid.Show();
                if (Alive(raid.raidButton)) raid.raidButton.Entity.SetActive(false);
                if (Alive(raid.timerHolder)) raid.timerHolder.SetActive(true);
                if (Alive(raid.timerText)) raid.timerText.Text = RaidPopup.FormatRemaining(TimeSpan.FromSeconds(3 * 3600 + 42 * 60 + 17));
                break;
            case "RaidSuccess":
                if (Alive(success)) success.Show();
                if (Alive(raidButton) && IndicatorManager.HasInstance) IndicatorManager.instance.Create(raidButton.RectTransform, Indicator.Locations.UpperLeft);
                break;
            case "Raided":
                if (Alive(raided)) raided.Show();
                if (Alive(raided) && Alive(raided.displayer)) raided.displayer.Show(Shell.ResourceType.Gem, -24);
                // A fixed index keeps the name the same in each screenshot; the list must hold at
                // least eight names.
                if (Alive(raided) && Alive(raided.descText)) raided.descText.Text = "You've been raided by:\n<color=#FF0000>" + RaidNames.All[7] + "</color>";
                break;
            case "Toast":
                // Neither list in HideAll contains the toast, so its leaving is up to the toast
                // itself.
                if (Alive(toast)) toast.ShowMessage("Not Enough Gem!", 3f);
                break;
            case "Settings":
                if (Alive(settings)) settings.Show();
                if (Alive(settings) && Alive(settings.returnButton)) settings.returnButton.Entity.SetActive(true);
                break;
            case "ReturnHome":
                // HideAll closed the settings popup at the end of the slot before, so it is opened
                // again to stand together with the return-home popup.
                if (Alive(settings)) settings.Show();
                if (Alive(settings) && Alive(settings.returnButton)) settings.returnButton.Entity.SetActive(true);
                if (Alive(returnHome)) returnHome.Show();
                break;
            case "Resume":
                if (Alive(resume)) resume.Show();
                break;
            case "Win":
                // Faded in by hand: the popup's own show would end a level and write the player's progress.
                FadeInWithReward(win, Alive(win) ? win.rewardLister : null, 25);
                break;
            case "Fail":
                FadeInWithReward(fail, Alive(fail) ? fail.rewardLister : null, 5);
                break;
        }
    }

    /// <summary>
    /// Shows a popup through its visibility controller alone, after moving it to the end of its
    /// siblings, and then adds the reward. A missing popup ends the method at once; a missing
    /// lister only costs the reward.
    /// </summary>
    private static void FadeInWithReward(Component? popup, RewardLister? lister, int amount)
    {
        if (!Alive(popup)) return;
        popup.Transform.SetAsLastSibling();
        var visibility = popup.GetComponent<Toolkit.UI.CanvasVisibilityController>();
        if (Alive(visibility)) visibility.Show();
        // A holder that already has a child keeps it, so later passes reuse the first pass's
        // displayer instead of adding another.
        if (!Alive(lister) || !Alive(lister.holder) || lister.displayerPrefab is null || lister.holder.ChildCount > 0) return;
        var displayer = Instantiate(lister.displayerPrefab, lister.holder).GetComponent<ResourceDisplayer>();
        if (Alive(displayer)) displayer.Show(Shell.ResourceType.Gem, amount);
    }

    private void HideAll()
    {
        foreach (var popup in new IBasePopup?[] { raid, success, raided, settings, returnHome, resume })
            if (Alive(popup) && popup.IsShown()) popup.Hide();
        // Win and fail were shown through their visibility controllers, so they are hidden the
        // same way and their own hide is not called.
        foreach (var popup in new Component?[] { win, fail })
        {
            var visibility = Alive(popup) ? popup.GetComponent<Toolkit.UI.CanvasVisibilityController>() : null;
            if (Alive(visibility)) visibility.Hide();
        }
        if (Alive(raid))
        {
            // Undoes the countdown look by going back to the real raid state: with no raid running
            // the button returns and the timer goes. Without this the "Raid" slot of the next pass
            // would start from the countdown's changes.
            if (Alive(raid.raidButton)) raid.raidButton.Entity.SetActive(!raid.GetRaidState());
            if (Alive(raid.timerHolder)) raid.timerHolder.SetActive(raid.GetRaidState());
        }
    }
}
