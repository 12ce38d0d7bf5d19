using System.Numerics;
using Engine;
using Islehold.Meta;
using Islehold.Scenes.Templates;
using Islehold.Shell;
using Islehold.Toolkit.Popups;

namespace Islehold.Scenes.Debug;

/// <summary>
/// A debug scene with every meta popup over the home backdrop; its driver shows them one after another on
/// frames (see <see cref="MetaPopupsSceneDriver.ShowOrder"/>), so a screenshot at the right frame shows each.
/// </summary>
public static class MetaPopupsSceneBuilder
{
    public const int SceneIndex = 106;

    public static void Build(Scene scene)
    {
        UiElements.EventSystem(scene);
        scene.CreateEntity("PopupManager").AddComponent<PopupManager>();
        BadgeTemplate.EnsureManager(scene);
        var settings = RaidSettingsSO.Load();

        var canvas = UiElements.Canvas(scene, "HomeCanvas", 0);
        UiElements.Image(UiElements.Stretched(canvas.Transform, "Scenery"), "home_scenery_default");
        var hud = UiElements.Stretched(canvas.Transform, "SafeArea");
        hud.AddComponent<ResourceManager>();
        CurrencyCounterBuilder.Build(hud.Transform, ResourceType.Gold, 20, useLevelBasedSave: false, new Vector2(40f, -40f));
        CurrencyCounterBuilder.Build(hud.Transform, ResourceType.Gem, 120, useLevelBasedSave: false, new Vector2(40f, -170f));
        var raidButton = RaidPopupsBuilder.BuildRaidButton(hud.Transform, new Vector2(1f, 1f), new Vector2(-40f, -40f));
        RaidPopupsBuilder.BuildCharacter(hud.Transform, new Vector2(1f, 1f), new Vector2(-230f, -60f), settings);

        var popups = UiElements.Canvas(scene, "MetaPopups", 100).Transform;
        var raid = RaidPopupsBuilder.BuildRaidPopup(popups, settings);
        var success = RaidPopupsBuilder.BuildSuccessPopup(popups, settings);
        var raided = RaidPopupsBuilder.BuildRaidedPopup(popups, settings);
        // The driver shows the notice itself; a real check would cover the other popups at random.
        raided.raidChance = 0f;
        var toast = ToastPopupBuilder.Build(popups);
        var settingsPopup = SettingsPopupBuilder.Build(popups);
        var returnHome = EndOfLevelPopupsBuilder.BuildReturnHome(popups);
        var resume = EndOfLevelPopupsBuilder.BuildResume(popups);
        var win = EndOfLevelPopupsBuilder.BuildWin(popups, null);
        var fail = EndOfLevelPopupsBuilder.BuildFail(popups);

        var driver = scene.CreateEntity("Driver").AddComponent<MetaPopupsSceneDriver>();
        driver.raid = raid;
        driver.success = success;
        driver.raided = raided;
        driver.toast = toast;
        driver.raidButton = raidButton;
        driver.settings = settingsPopup;
        driver.returnHome = returnHome;
        driver.resume = resume;
        driver.win = win;
        driver.fail = fail;
    }
}
