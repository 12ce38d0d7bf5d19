using Engine;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Shell;

namespace Islehold.Scenes;

/// <summary>
/// Scene 0: the services that live for the whole run (version check, loader with its loading screen, start-up
/// gate, first-scene chooser, analytics events). The game waits here, behind the loading screen, until the
/// analytics service has started.
/// </summary>
public static class EntrySceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.CreateEntity("GameVersionHandler").AddComponent<GameVersionHandler>();
        LoadingScreenBuilder.Build(scene);
        if (Application.IsDebugBuild) DebugCanvasBuilder.Build(scene);
        scene.CreateEntity("SDKInitializer").AddComponent<SDKInitializer>();
        var handler = scene.CreateEntity("EntrySceneHandler").AddComponent<EntrySceneHandler>();
        handler.tutorialSO = DataAssets.Exists(TutorialSO.ASSET_NAME) ? TutorialSO.Load() : null;
        scene.CreateEntity("GameEvents").AddComponent<GameEvents>();
    }
}
