using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Islehold.Meta;
using Islehold.Shell;

namespace Islehold.Scenes.Templates;

/// <summary>The raid's three popups (start and countdown, reward, raided notice), its button and its jumping character.</summary>
public static class RaidPopupsBuilder
{
    /// <summary>The raid popup: the start button, or the countdown while a raid runs.</summary>
    public static RaidPopup BuildRaidPopup(Transform parent, RaidSettingsSO settings)
    {
        var root = PopupTemplate.Root(parent, "RaidPopup");
        var panel = PopupTemplate.Panel(root, "popup_raid", new Vector2(900f, 900f), "Raid");
        PopupTemplate.CloseButton(panel);
        string hours = settings.timer.ToString("0.#", CultureInfo.InvariantCulture);
        PopupTemplate.Body(panel, "Description",
            $"Send your raiders across the sea for {hours} hours. They come back with <color=#2E8B3A>{settings.rewardAmount}</color> <sprite name=icon_gem>.",
            50f, 260f, 40f, PopupTemplate.Ink);

        var icon = UiElements.Element(panel.Transform, "Swords", new Vector2(0.5f, 0f), new Vector2(180f, 180f), new Vector2(0f, 330f));
        UiElements.Image(icon, "icon_raid");

        var start = PopupTemplate.FooterButton(panel, "StartRaidButton", "ui_button_green_normal", "Start Raid", "icon_raid", 560f);

        // The countdown takes the start button's place at the foot while a raid runs.
        var holder = UiElements.Element(panel.Transform, "Countdown", new Vector2(0.5f, 0f), new Vector2(620f, PopupTemplate.FooterHeight),
            new Vector2(0f, PopupTemplate.FooterOffsetY));
        UiElements.Image(holder, "ui_slot", sliced: true);
        var clock = UiElements.Element(holder.Transform, "Clock", new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(40f, 0f));
        UiElements.Image(clock, "icon_clock");
        var time = UiElements.Stretched(holder.Transform, "Time");
        time.RectTransform!.OffsetMin = new Vector2(150f, 0f);
        var timerText = UiElements.Label(time, "00:00:00", 84f, TextAlignment.MiddleCenter, PopupTemplate.Ink);

        var popup = root.AddComponent<RaidPopup>();
        popup.timer = settings.timer;
        popup.debugTimerSeconds = settings.debugTimerSeconds;
        popup.raidButton = start;
        popup.timerText = timerText;
        popup.timerHolder = holder;
        return popup;
    }

    /// <summary>The reward of a finished raid, gathered with a flight of gems.</summary>
    public static RaidSuccessPopup BuildSuccessPopup(Transform parent, RaidSettingsSO settings)
    {
        var (root, panel, desc, line) = Outcome(parent, "RaidSuccessPopup", "Raid Complete", closable: true);
        var gather = PopupTemplate.FooterButton(panel, "GatherButton", "ui_button_green_normal", "Gather", "icon_gem", 520f);

        var popup = root.AddComponent<RaidSuccessPopup>();
        popup.rewardAmount = settings.rewardAmount;
        popup.gatherButton = gather;
        popup.displayer = line;
        popup.descText = desc;
        return popup;
    }

    /// <summary>The notice that the player was raided; it only shows a loss.</summary>
    public static RaidedPopup BuildRaidedPopup(Transform parent, RaidSettingsSO settings)
    {
        var (root, panel, desc, line) = Outcome(parent, "RaidedPopup", "Raided!", closable: false);
        line.amount!.Color = Color.FromHex("#FF6B5B");
        var ok = PopupTemplate.FooterButton(panel, "OkButton", "ui_button_normal", "OK", null, 420f);

        var popup = root.AddComponent<RaidedPopup>();
        popup.coinLimits = settings.coinLimits;
        popup.raidCheckHours = settings.raidCheckHours;
        popup.raidChance = settings.raidChance;
        popup.okButton = ok;
        popup.displayer = line;
        popup.descText = desc;
        return popup;
    }

    /// <summary>The round raid button that opens the raid or its reward and carries the reward badge.</summary>
    public static Button BuildRaidButton(Transform parent, Vector2 anchor, Vector2 offset) =>
        PopupTemplate.OpenerButton<RaidPopupOpener>(parent, "RaidButton", "icon_raid", anchor, offset, 150f);

    /// <summary>The little soldier beside the raid button that jumps while a raid runs.</summary>
    public static RaidCharacterAnimation BuildCharacter(Transform parent, Vector2 anchor, Vector2 offset, RaidSettingsSO settings)
    {
        var e = UiElements.Element(parent, "RaidCharacter", anchor, new Vector2(120f, 120f), offset);
        UiElements.Image(e, "soldier_idle_0");
        var character = e.AddComponent<RaidCharacterAnimation>();
        character.targetY = settings.characterTargetY;
        character.jumpDuration = settings.characterJumpDuration;
        character.jumpRandomization = settings.characterJumpRandomization;
        return character;
    }

    /// <summary>
    /// A raid's outcome popup up to its button: the panel (with the close cross when <paramref name="closable"/>),
    /// and the text and the gem line it fills in when it shows.
    /// </summary>
    private static (Entity Root, Entity Panel, Label Description, ResourceDisplayer Gems) Outcome(Transform parent, string name, string title,
        bool closable)
    {
        var root = PopupTemplate.Root(parent, name);
        var panel = PopupTemplate.Panel(root, "popup_raid", new Vector2(900f, 980f), title);
        if (closable) PopupTemplate.CloseButton(panel);
        var description = PopupTemplate.Body(panel, "Description", string.Empty, 58f, 220f, 50f, PopupTemplate.Ink);
        var holder = PopupTemplate.RewardHolder(panel, 330f);
        return (root, panel, description, PopupTemplate.RewardLine(holder, ResourceType.Gem));
    }
}
