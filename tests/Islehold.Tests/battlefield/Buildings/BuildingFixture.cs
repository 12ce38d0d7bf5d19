/*
 * Builds one small scene by hand so that building tests can run game time in fixed steps without
 * loading a real level. The constructor fills the public fields while the scene loads and then
 * runs one frame. A test next calls Recipe to register a pool of its own building and requests
 * instances from it. Disposing the fixture disposes the harness that all of this lives in.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Battlefield.Buildings;
using Islehold.Battlefield.Hud;
using Islehold.Battlefield.Stats;
using Islehold.Scenes;
using Islehold.Shell;
using Islehold.Toolkit.Pooling;

namespace Islehold.Tests.Battlefield.Buildings;

/// <summary>A scene with the level lifecycle, the stat ledger, pools, the flip-book clock, a gold counter and the castle's bar.</summary>
public sealed class BuildingFixture : IDisposable
{
    public readonly SceneHarness Harness = new();
    public GameManager Game = null!;
    public GameplayStatManager Stats = null!;
    public PoolingManager Pools = null!;
    public AnimationTickManager Ticks = null!;
    public ResourceManager Resources = null!;
    public GameplayHealthBar Bar = null!;
    /// <summary>
    /// Numbers the recipes, so two pools in one test get distinct names such as Building0 and
    /// Building1.
    /// </summary>
    private int recipes;

    public BuildingFixture(double frameTime = 0.1)
    {
        Harness.FrameTime = frameTime;
        Harness.LoadCustom(scene =>
        {
            Game = scene.CreateEntity("GameManager").AddComponent<GameManager>();
            Stats = scene.CreateEntity("Stats").AddComponent<GameplayStatManager>();
            Pools = scene.CreateEntity("Pools").AddComponent<PoolingManager>();
            Ticks = scene.CreateEntity("Ticks").AddComponent<AnimationTickManager>();
            var canvas = scene.CreateEntity("Canvas", rectTransform: true);
            canvas.AddComponent<Canvas>();
            Resources = canvas.AddComponent<ResourceManager>();
            CurrencyCounterBuilder.Build(canvas.Transform, ResourceType.Gold, 0, false, new Vector2(20, -20));
            var bar = UiElements.Element(canvas.Transform, "Bar", new Vector2(0.5f, 1f), new Vector2(400, 40), Vector2.Zero);
            Bar = bar.AddComponent<GameplayHealthBar>();
            Bar.slider = bar.AddComponent<Slider>();
        });
        // One frame passes here, so a test's first request meets components that have already been
        // through an update.
        Harness.Step();
    }

    public ResourceController Gold => Resources.GetResource(ResourceType.Gold);

    /// <summary>A pool of buildings made by <paramref name="build"/> on a fresh root with a <see cref="PoolableBuilding"/>.</summary>
    public PoolRecipe Recipe(Action<Entity> build, int size = 1)
    {
        string name = "Building" + recipes++;
        var recipe = new PoolRecipe(name, new Prefab(name, () =>
        {
            var e = new Entity(name);
            // Added before build runs, because callers look this component up inside their own
            // build action to wire it to others.
            e.AddComponent<PoolableBuilding>();
            build(e);
            return e;
        }), size);
        // The pool has to exist before the caller can request a building from the returned recipe.
        Pools.CreatePool(recipe, null);
        return recipe;
    }

    /// <summary>A template for floating texts: a world text under a root.</summary>
    public static Prefab TextPrefab() => new("FloatingText", () =>
    {
        // The text sits on a child, so moving the root carries the label along, and a test can
        // read the height from the label's parent.
        var root = new Entity("FloatingText");
        new Entity("Text", root.Transform).AddComponent<TextRenderer>();
        return root;
    });

    public void Dispose() => Harness.Dispose();
}
