/*
 * Assembles four popups from the shared PopupTemplate parts, then wires their buttons and reward
 * list into the popup component on each root. Win and fail follow one path: root, panel, picture,
 * message, reward list, footer button. Resume and return-home both go through Question, which
 * hands back the root and its two buttons for wiring. The roots start hidden, so building a popup
 * doesn't show it. Nothing is cached here: each call creates a new set of entities under the given
 * parent.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Islehold.Meta;
using Islehold.Shell;

namespace Islehold.Scenes.Templates;

/// <summary>The win and fail popups of the level, the resume offer of the home screen and the return-home question.</summary>
public static class EndOfLevelPopupsBuilder
{
    /// <summary>
    /// The tutorial may be null; GameplayMetaPopupsBuilder passes null when the tutorial asset does
    /// not exist. The reward type reaches only the reward line template, where it selects the icon.
    /// </summary>
    public static WinPopup BuildWin(Transform parent, TutorialSO? tutorialSO, ResourceType rewardType = ResourceType.Gem)
    {
        var root = PopupTemplate.Root(parent, "WinPopup");
        var panel = PopupTemplate.Panel(root, "popup_win", new Vector2(900f, 1000f), "Victory!", titleColour: PopupTemplate.Ink);
        Stars(panel, 3);
        PopupTemplate.Body(panel, "Message", "The island holds! Your reward:", 54f, 90f, 250f, PopupTemplate.Ink);
        var lister = Lister(panel, rewardType, 360f);
        var button = PopupTemplate.FooterButton(panel, "ContinueButton", "ui_button_green_normal", "Continue", "icon_home", 540f);
        var popup = root.AddComponent<WinPopup>();
        popup.returnButton = button;
        popup.tutorialSO = tutorialSO;
        popup.rewardLister = lister;
        return popup;
    }

    public static FailPopup BuildFail(Transform parent, ResourceType rewardType = ResourceType.Gem)
    {
        var root = PopupTemplate.Root(parent, "FailPopup");
        var panel = PopupTemplate.Panel(root, "popup_fail", new Vector2(900f, 1000f), "Defeat");
        var skull = UiElements.Element(panel.Transform, "Skull", new Vector2(0.5f, 1f), new Vector2(170f, 170f), new Vector2(0f, -(PopupTemplate.HeaderBand + 40f)));
        UiElements.Image(skull, "icon_skull");
        // The line break in the message is why this block is 130 high, against 90 for the one-line
        // win message.
        PopupTemplate.Body(panel, "Message", "Your castle has fallen.\nYou still earned:", 54f, 130f, 230f, PopupTemplate.Ink);
        var lister = Lister(panel, rewardType, 380f);
        var button = PopupTemplate.FooterButton(panel, "ReturnButton", "ui_button_normal", "Return", "icon_home", 540f);
        var popup = root.AddComponent<FailPopup>();
        popup.ReturnButton = button;
        popup.rewardLister = lister;
        return popup;
    }

    public static ResumeGamePopup BuildResume(Transform parent)
    {
        // With no close cross, and a shade taking the presses behind, the two answers are the only
        // controls built here, so both are handed to the component.
        var (root, yes, no) = Question(parent, "ResumeGamePopup", "Resume Level?", closable: false,
            "You left a level unfinished. Continue where you stopped?", "Resume", "Discard", yesLosesProgress: false);
        var popup = root.AddComponent<ResumeGamePopup>();
        popup.yesButton = yes;
        popup.noButton = no;
        return popup;
    }

    public static ReturnHomePopup BuildReturnHome(Transform parent)
    {
        var (root, yes, no) = Question(parent, "ReturnHomePopup", "Return Home?", closable: true,
            "Leave this level? Its progress will be lost.", "Leave", "Stay", yesLosesProgress: true);
        // Staying needs no more than hiding the popup, so this button gets the same PopupHider as
        // the close cross and only the yes button is wired below.
        no.Entity.AddComponent<Toolkit.Popups.PopupHider>();
        var popup = root.AddComponent<ReturnHomePopup>();
        popup.yesButton = yes;
        return popup;
    }

    /// <summary>
    /// The lister sits on the panel and gets a template, not a finished line. The offset counts
    /// from below the header band: 360 puts the holder 150 + 360 = 510 under the panel's top edge.
    /// </summary>
    private static RewardLister Lister(Entity panel, ResourceType type, float offsetY)
    {
        var holder = PopupTemplate.RewardHolder(panel, offsetY);
        var lister = panel.AddComponent<RewardLister>();
        lister.holder = holder;
        lister.displayerPrefab = PopupTemplate.RewardLine(type);
        return lister;
    }

    /// <summary>
    /// A yes/no question: the framed panel (with the close cross when <paramref name="closable"/>), the message and the
    /// two answers. The answer that throws progress away is the red one, the other green.
    /// </summary>
    private static (Entity Root, Button Yes, Button No) Question(Transform parent, string name, string title, bool closable,
        string message, string yes, string no, bool yesLosesProgress)
    {
        var root = PopupTemplate.Root(parent, name);
        var panel = PopupTemplate.Panel(root, "popup_frame", new Vector2(900f, 720f), title);
        if (closable) PopupTemplate.CloseButton(panel);
        PopupTemplate.Body(panel, "Message", message, 54f, 220f, 50f, PopupTemplate.Ink);
        const string safe = "ui_button_green_normal", destructive = "ui_button_red_normal";
        var yesButton = Answer(panel, "YesButton", yesLosesProgress ? destructive : safe, yes, 190f);
        var noButton = Answer(panel, "NoButton", yesLosesProgress ? safe : destructive, no, -190f);
        return (root, yesButton, noButton);
    }

    /// <summary>
    /// Both answers share the bottom-centre anchor, so x alone separates them: at 190 and -190 with
    /// a width of 340, a gap of 40 remains between them.
    /// </summary>
    private static Button Answer(Entity panel, string name, string sprite, string text, float x) =>
        PopupTemplate.Button(panel.Transform, name, sprite, text, null, new Vector2(0.5f, 0f), new Vector2(340f, 160f), new Vector2(x, 90f));

    /// <summary>
    /// Star i is full while i is below the earned count, so 2 would give full, full, empty. The
    /// middle one is larger and higher: 190 wide at 170 below the panel's top, against 150 wide at
    /// 200 for its neighbours.
    /// </summary>
    private static void Stars(Entity panel, int earned)
    {
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 190f : 150f;
            var star = UiElements.Element(panel.Transform, "Star" + i, new Vector2(0.5f, 1f), new Vector2(size, size),
                new Vector2((i - 1) * 190f, -(PopupTemplate.HeaderBand + (i == 1 ? 20f : 50f))));
            UiElements.Image(star, i < earned ? "icon_star" : "icon_star_empty");
        }
    }
}
