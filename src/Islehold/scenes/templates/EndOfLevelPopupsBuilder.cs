using System.Numerics;
using Engine;
using Engine.UI;
using Islehold.Meta;
using Islehold.Shell;

namespace Islehold.Scenes.Templates;

/// <summary>The win and fail popups of the level, the resume offer of the home screen and the return-home question.</summary>
public static class EndOfLevelPopupsBuilder
{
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
        PopupTemplate.Body(panel, "Message", "Your castle has fallen. You still earned:", 54f, 130f, 230f, PopupTemplate.Ink);
        var lister = Lister(panel, rewardType, 380f);
        var button = PopupTemplate.FooterButton(panel, "ReturnButton", "ui_button_normal", "Return", "icon_home", 540f);
        var popup = root.AddComponent<FailPopup>();
        popup.ReturnButton = button;
        popup.rewardLister = lister;
        return popup;
    }

    public static ResumeGamePopup BuildResume(Transform parent)
    {
        var root = PopupTemplate.Root(parent, "ResumeGamePopup");
        var panel = PopupTemplate.Panel(root, "popup_frame", new Vector2(900f, 720f), "Resume Level?");
        PopupTemplate.Body(panel, "Message", "You left a level unfinished. Continue where you stopped?", 54f, 220f, 50f, PopupTemplate.Ink);
        var (yes, no) = YesNo(panel, "Resume", "Discard");
        var popup = root.AddComponent<ResumeGamePopup>();
        popup.yesButton = yes;
        popup.noButton = no;
        return popup;
    }

    public static ReturnHomePopup BuildReturnHome(Transform parent)
    {
        var root = PopupTemplate.Root(parent, "ReturnHomePopup");
        var panel = PopupTemplate.Panel(root, "popup_frame", new Vector2(900f, 720f), "Return Home?");
        PopupTemplate.CloseButton(panel);
        PopupTemplate.Body(panel, "Message", "Leave this level? Its progress will be lost.", 54f, 220f, 50f, PopupTemplate.Ink);
        var (yes, no) = YesNo(panel, "Leave", "Stay");
        no.Entity.AddComponent<Toolkit.Popups.PopupHider>();
        var popup = root.AddComponent<ReturnHomePopup>();
        popup.yesButton = yes;
        return popup;
    }

    private static RewardLister Lister(Entity panel, ResourceType type, float offsetY)
    {
        var holder = PopupTemplate.RewardHolder(panel, offsetY);
        var lister = panel.AddComponent<RewardLister>();
        lister.holder = holder;
        lister.displayerPrefab = PopupTemplate.RewardLine(type);
        return lister;
    }

    private static (Button Yes, Button No) YesNo(Entity panel, string yes, string no)
    {
        var yesButton = PopupTemplate.Button(panel.Transform, "YesButton", "ui_button_green_normal", yes, null,
            new Vector2(0.5f, 0f), new Vector2(340f, 160f), new Vector2(190f, 90f));
        var noButton = PopupTemplate.Button(panel.Transform, "NoButton", "ui_button_red_normal", no, null,
            new Vector2(0.5f, 0f), new Vector2(340f, 160f), new Vector2(-190f, 90f));
        return (yesButton, noButton);
    }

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
