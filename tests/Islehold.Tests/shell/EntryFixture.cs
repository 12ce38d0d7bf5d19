using Engine;
using Engine.Testing;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Scenes;
using Islehold.Shell;

namespace Islehold.Tests.Shell;

/// <summary>
/// A harness with a hand-built entry scene (gate, first-scene chooser, analytics events, version handler and
/// loader) and empty stand-in scenes 1 to 3 that only carry their names.
/// </summary>
internal sealed class EntryFixture : IDisposable
{
    public EntryFixture(int? initAfterFrames = 1)
    {
        DataAssets.UseRoot(null);
        foreach (int i in new[] { 1, 2, 3 }) Harness.Runtime.Scenes.Register(i, "Scene" + i, _ => { });
        AnalyticsService.InitAfterFrames = initAfterFrames;
    }

    public SceneHarness Harness { get; } = new();

    public SDKInitializer Gate { get; private set; } = null!;

    public EntrySceneHandler Handler { get; private set; } = null!;

    public SceneLoader Loader { get; private set; } = null!;

    public string ActiveScene => Engine.Scenes.ActiveScene.Name;

    /// <summary>Builds the entry scene; <paramref name="tutorial"/> is made inside the harness's data folder.</summary>
    public EntryFixture Boot(Func<TutorialSO?>? tutorial = null)
    {
        var tutorialAsset = tutorial?.Invoke();
        Harness.LoadCustom(scene =>
        {
            scene.CreateEntity("Version").AddComponent<GameVersionHandler>();
            Loader = LoadingScreenBuilder.Build(scene);
            Gate = scene.CreateEntity("Gate").AddComponent<SDKInitializer>();
            Handler = scene.CreateEntity("Entry").AddComponent<EntrySceneHandler>();
            Handler.tutorialSO = tutorialAsset;
            scene.CreateEntity("Events").AddComponent<GameEvents>();
        }, "Entry");
        return this;
    }

    public IEnumerable<string> AnalyticsNames => Harness.Analytics.Records.Select(r => r.Name);

    public void Dispose()
    {
        Harness.Dispose();
        DataAssets.UseRoot(null);
    }
}
