using System.Numerics;
using Engine;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Toolkit.Popups;

namespace Islehold.Scenes.Templates;

/// <summary>
/// The level's end-of-level popups, its settings (with the way home) and their button, and the toast. The
/// settings button sits at the upper-right of <paramref name="hud"/> below <paramref name="settingsOffsetY"/>.
/// </summary>
public static class GameplayMetaPopupsBuilder
{
    public static void Build(Scene scene, Transform canvas, Transform hud, float settingsOffsetY = -220f)
    {
        if (scene.FindInScene<PopupManager>(includeInactive: true) is null) scene.CreateEntity("PopupManager").AddComponent<PopupManager>();
        var tutorial = DataAssets.Exists(TutorialSO.ASSET_NAME) ? TutorialSO.Load() : null;

        SettingsPopupBuilder.BuildButton(hud, new Vector2(1f, 1f), new Vector2(-50f, settingsOffsetY));
        SettingsPopupBuilder.Build(canvas);
        EndOfLevelPopupsBuilder.BuildReturnHome(canvas);
        EndOfLevelPopupsBuilder.BuildWin(canvas, tutorial);
        EndOfLevelPopupsBuilder.BuildFail(canvas);
        if (scene.FindInScene<ToastMessagePopup>(includeInactive: true) is null) ToastPopupBuilder.Build(canvas);
    }
}
