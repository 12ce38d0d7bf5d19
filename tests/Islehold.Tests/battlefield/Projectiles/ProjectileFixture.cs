/*
 * Builds a running scene for projectile tests, with a target service and a pool service as its
 * only entities at first. A test calls Recipe to pool a configured projectile, Target to place
 * something to shoot at and Fire to launch, then steps Harness to let time pass. The constructor
 * steps once, so both services have had a frame before a test uses them. Disposing the fixture
 * disposes the harness.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Health;
using Islehold.Battlefield.Projectiles;
using Islehold.Battlefield.Targeting;
using Islehold.Toolkit.Pooling;

namespace Islehold.Tests.Battlefield.Projectiles;

/// <summary>A scene with the target service and pools, where projectile templates and targets are made to order.</summary>
public sealed class ProjectileFixture : IDisposable
{
    /// <summary>
    /// Its FrameTime sets the length of a step, so with the default of 0.25 four steps make one
    /// second of flight.
    /// </summary>
    public readonly SceneHarness Harness = new();
    public TargetDetectionManager Targets = null!;
    public PoolingManager Pools = null!;

    public ProjectileFixture(double frameTime = 0.25)
    {
        Harness.FrameTime = frameTime;
        Harness.LoadCustom(scene =>
        {
            Targets = scene.CreateEntity("Targets").AddComponent<TargetDetectionManager>();
            Pools = scene.CreateEntity("Pools").AddComponent<PoolingManager>();
        });
        Harness.Step();
    }

    public PoolRecipe Recipe<T>(string name, Action<T, Entity> setup) where T : Projectile, new()
    {
        // The setup runs inside the prefab factory, so it configures each instance the pool
        // builds, before any of them is fired.
        var recipe = new PoolRecipe(name, new Prefab(name, () =>
        {
            var e = new Entity(name);
            var projectile = e.AddComponent<T>();
            setup(projectile, e);
            return e;
        }), 2);
        Pools.CreatePool(recipe, null);
        return recipe;
    }

    /// <summary>A registered target with <paramref name="health"/> of 10 (no health component when negative).</summary>
    public TargetableBuilding Target(Vector3 at, TargetTag tag = TargetTag.Enemy, float health = 10f)
    {
        var e = Engine.Scenes.ActiveScene.CreateEntity("Target");
        e.Transform.Position = at;
        // A negative health leaves the target without a HealthController; zero still adds one and
        // makes a target that is already dead.
        if (health >= 0f)
        {
            var h = e.AddComponent<HealthController>();
            h.maxHealth = 10f;
            h.SetCurrentHealth(health);
        }
        var t = e.AddComponent<TargetableBuilding>();
        t.targetTag = tag;
        Targets.AddTarget(t, tag);
        return t;
    }

    public T Fire<T>(PoolRecipe recipe, Vector3 from, TargetableObject? target, float damage = 3f) where T : Projectile
    {
        // The pool places the projectile first and InitializeProjectile aims it second, so the
        // flight starts from the requested point.
        var p = recipe.Request<T>(from, Quaternion.Identity);
        p.InitializeProjectile(target, damage);
        return p;
    }

    public void Dispose() => Harness.Dispose();
}
