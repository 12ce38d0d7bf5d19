/*
 * Builds the scene the currency tests share and gathers what they observe. The constructor creates
 * the harness, registers an empty scene to leave for, then calls Build, which loads the canvas and
 * counters and listens to Gold. Shown, TextColour and SaveText read the results from the counter
 * and from disk.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Scenes;
using Islehold.Shell;

namespace Islehold.Tests.Shell;

/// <summary>A canvas with a resource manager, a Gold and a Gem counter, and optionally a level manager.</summary>
internal sealed class CurrencyFixture : IDisposable
{
    public CurrencyFixture(bool levelBased = false, bool withLevel = false, int goldStart = 10, string? dataPath = null)
    {
        Harness = new SceneHarness(dataPath: dataPath);
        Harness.Runtime.Scenes.Register(7, "Elsewhere", _ => { });
        Build(levelBased, withLevel, goldStart);
    }

    public SceneHarness Harness { get; }

    public ResourceManager Manager { get; private set; } = null!;

    public GameManager? Level { get; private set; }

    /// <summary>
    /// Looked up through the current Manager, so after another Build it gives the new scene's
    /// counter.
    /// </summary>
    public ResourceController Gold => Manager.GetResource(ResourceType.Gold);

    public ResourceController Gem => Manager.GetResource(ResourceType.Gem);

    public List<int> Changes { get; } = new();

    public int DelayedEvents { get; private set; }

    /// <summary>
    /// Can be called again on the same harness. Changes and DelayedEvents are not reset, so they
    /// keep counting across builds.
    /// </summary>
    public void Build(bool levelBased, bool withLevel, int goldStart)
    {
        Harness.LoadCustom(scene =>
        {
            if (withLevel) Level = scene.CreateEntity("GameManager").AddComponent<GameManager>();
            var canvas = scene.CreateEntity("Canvas", rectTransform: true);
            canvas.AddComponent<Canvas>();
            Manager = canvas.AddComponent<ResourceManager>();
            CurrencyCounterBuilder.Build(canvas.Transform, ResourceType.Gold, goldStart, levelBased, new Vector2(20, -20));
            CurrencyCounterBuilder.Build(canvas.Transform, ResourceType.Gem, 0, levelBased, new Vector2(400, -20));
        });
        // Attached after the load, so changes raised while the scene is being built are not
        // recorded.
        Gold.ResourceChangedEvent += c => Changes.Add(c.GetResource());
        Gold.ResourceChangedDelayedEvent += _ => DelayedEvents++;
    }

    public string Shown => Gold.resourceCountText!.Text;

    public Color TextColour => Gold.resourceCountText!.Color;

    /// <summary>
    /// Returns null while no save of that name has been written.
    /// </summary>
    public string? SaveText(string saveName)
    {
        var path = Path.Combine(Harness.DataPath, saveName + ".tavlo");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    public void Dispose() => Harness.Dispose();
}
