using System.Numerics;
using Engine;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Toolkit.Popups;

namespace Islehold.Scenes.Templates;

/// <summary>
/// The level's end-of-level popups, its settings (with the way home) and their button, the toast and the
/// scripted tutorial. The
/// settings button sits at the upper-right of <paramref name="hud"/> below <paramref name="settingsOffsetY"/>.
/// </summary>
public static class GameplayMetaPopupsBuilder
{
    public static void Build(Scene scene, Transform canvas, Transform hud, float settingsOffsetY = -220f)
    {
        if (!EngineObject.Alive(scene.FindInScene<PopupManager>(includeInactive: true))) scene.CreateEntity("PopupManager").AddComponent<PopupManager>();
        var tutorial = DataAssets.Exists(TutorialSO.ASSET_NAME) ? TutorialSO.Load() : null;

        var settingsButton = SettingsPopupBuilder.BuildButton(hud, new Vector2(1f, 1f), new Vector2(-50f, settingsOffsetY));
        SettingsPopupBuilder.Build(canvas, wayHome: true);
        EndOfLevelPopupsBuilder.BuildReturnHome(canvas);
        EndOfLevelPopupsBuilder.BuildWin(canvas, tutorial);
        EndOfLevelPopupsBuilder.BuildFail(canvas);
        if (!EngineObject.Alive(scene.FindInScene<ToastMessagePopup>(includeInactive: true))) ToastPopupBuilder.Build(canvas);

        // The first play is the scripted tutorial; the buttons that lead away are hidden while it runs.
        if (tutorial is null) return;
        scene.CreateEntity("TutorialBattlefieldLink").AddComponent<TutorialBattlefieldLink>();
        var switchedOff = new List<Entity> { settingsButton.Entity };
        var home = hud.Find("HomeButton");
        if (EngineObject.Alive(home)) switchedOff.Add(home.Entity);
        TutorialOverlayBuilder.Build(scene, tutorial, switchedOff);
    }
}
