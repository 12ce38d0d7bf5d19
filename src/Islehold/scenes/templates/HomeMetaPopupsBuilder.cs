using System.Numerics;
using Engine;
using Islehold.Meta;
using Islehold.Toolkit.Popups;

namespace Islehold.Scenes.Templates;

/// <summary>
/// The home screen's raid set, resume offer and settings: the raid and settings buttons go down the right
/// edge of <paramref name="hud"/> under the shop button; the popups go on top of <paramref name="canvas"/>.
/// </summary>
public static class HomeMetaPopupsBuilder
{
    public static void Build(Scene scene, Transform canvas, Transform hud)
    {
        if (!EngineObject.Alive(scene.FindInScene<PopupManager>(includeInactive: true))) scene.CreateEntity("PopupManager").AddComponent<PopupManager>();
        BadgeTemplate.EnsureManager(scene);
        var settings = RaidSettingsSO.Load();

        RaidPopupsBuilder.BuildRaidButton(hud, new Vector2(1f, 1f), new Vector2(-50f, -240f));
        // The raider stands at the raid button's lower-left corner, its feet on the button's bottom line.
        RaidPopupsBuilder.BuildCharacter(hud, new Vector2(1f, 1f), new Vector2(-175f, -275f), settings);
        SettingsPopupBuilder.BuildButton(hud, new Vector2(1f, 1f), new Vector2(-50f, -420f));

        RaidPopupsBuilder.BuildRaidPopup(canvas, settings);
        RaidPopupsBuilder.BuildSuccessPopup(canvas, settings);
        RaidPopupsBuilder.BuildRaidedPopup(canvas, settings);
        EndOfLevelPopupsBuilder.BuildResume(canvas);
        SettingsPopupBuilder.Build(canvas, wayHome: false);
        if (!EngineObject.Alive(scene.FindInScene<ToastMessagePopup>(includeInactive: true))) ToastPopupBuilder.Build(canvas);
    }
}
