using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Scenes;
using Islehold.Shell;
using Islehold.Toolkit.Popups;

namespace Islehold.Tests.Meta;

/// <summary>
/// A scene like the game's: interface dispatcher, popup manager, a canvas with the Gold and Gem counters under
/// a resource manager, and a popup canvas above it that the test fills.
/// </summary>
internal sealed class MetaScene : IDisposable
{
    public MetaScene(bool? debugBuild = null, string? dataPath = null)
    {
        Harness = new SceneHarness(debugBuild: debugBuild, dataPath: dataPath);
    }

    public SceneHarness Harness { get; }

    public ResourceManager Resources { get; private set; } = null!;

    public ResourceController Gold => Resources.GetResource(ResourceType.Gold);

    public ResourceController Gem => Resources.GetResource(ResourceType.Gem);

    /// <summary>Loads the scene; <paramref name="fill"/> gets the scene, the HUD and the popup canvas.</summary>
    public MetaScene Load(Action<Scene, Transform, Transform> fill, int goldStart = 20, int gemStart = 0)
    {
        Harness.LoadCustom(scene =>
        {
            UiElements.EventSystem(scene);
            scene.CreateEntity("PopupManager").AddComponent<PopupManager>();
            var hudCanvas = UiElements.Canvas(scene, "Hud", 0);
            Resources = hudCanvas.Entity.AddComponent<ResourceManager>();
            CurrencyCounterBuilder.Build(hudCanvas.Transform, ResourceType.Gold, goldStart, false, new Vector2(40f, -40f));
            CurrencyCounterBuilder.Build(hudCanvas.Transform, ResourceType.Gem, gemStart, false, new Vector2(40f, -170f));
            var popups = UiElements.Canvas(scene, "Popups", 10);
            fill(scene, hudCanvas.Transform, popups.Transform);
        });
        Harness.Step();
        return this;
    }

    /// <summary>The window pixel at the middle of an interface element.</summary>
    public static Vector2 Centre(Component c)
    {
        var r = ((RectTransform)c.Transform).GetScreenRect();
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    public void Tap(Component c) => Harness.Tap(Centre(c));

    /// <summary>Real seconds go by while the game may be paused.</summary>
    public void StepReal(double seconds) => Harness.StepSeconds(seconds);

    public void Dispose()
    {
        Time.TimeScale = 1f;
        WallClock.Reset();
        Harness.Dispose();
    }
}

internal static class ComponentRects
{
    public static Engine.RectTransform RectTransform(this Engine.Component c) => (Engine.RectTransform)c.Transform;
}
