/*
 * Builds the home screen in layers on one canvas: the scenery first, then the safe-area layer with
 * the gem counter and play button, and the popups last. The play button gets no action here; it is
 * handed to HomeMetaBuilder together with both layers.
 */
using System.Numerics;
using Engine;
using Islehold.Shell;
using Islehold.Toolkit.UI;

namespace Islehold.Scenes;

/// <summary>Scene 1: the home screen with its scenery, the gem counter and the play button.</summary>
public static class HomeSceneBuilder
{
    public const int GemStartingCount = 0;

    public static void Build(Scene scene)
    {
        UiElements.EventSystem(scene);
        SceneAudioBuilder.Build(scene, AudioTags.MusicHome);
        SceneAmbianceBuilder.AddHome(scene);
        var canvas = UiElements.Canvas(scene, "HomeCanvas", 0);
        HomeMetaBuilder.BuildScenery(canvas.Transform);

        var hud = UiElements.Stretched(canvas.Transform, "SafeArea");
        hud.AddComponent<NotchSafeArea>();
        hud.AddComponent<ResourceManager>();
        CurrencyCounterBuilder.Build(hud.Transform, ResourceType.Gem, GemStartingCount, useLevelBasedSave: false, new Vector2(40f, -40f));

        // Anchored and pivoted at the bottom centre, so the button spans 220 to 410 units above
        // the safe area's lower edge.
        var play = UiElements.Button(hud.Transform, "PlayButton", "ui_button_green_normal", "Play", "icon_play",
            new Vector2(0.5f, 0f), new Vector2(560f, 190f), new Vector2(0f, 220f));
        HomeMetaBuilder.Build(scene, canvas.Transform, hud.Transform, play);
        Templates.HomeMetaPopupsBuilder.Build(scene, canvas.Transform, hud.Transform);
    }
}
