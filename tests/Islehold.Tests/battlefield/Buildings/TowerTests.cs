/*
 * Checks when a tower fires, which target it holds, and how its turret and sprite follow. Each
 * test places a pooled tower through Tower, adds targets through the fixture and steps simulated
 * time. The OnShoot handler that Tower attaches writes the time of each shot into shots, which the
 * tests then count and compare. xUnit builds a new instance for each test, so the fixture, the
 * shot recipe and the list start fresh.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Battlefield.Projectiles;
using Islehold.Battlefield.Targeting;
using Islehold.Battlefield.Towers;
using Islehold.Tests.Battlefield.Projectiles;
using Islehold.Toolkit.Pooling;

namespace Islehold.Tests.Battlefield.Buildings;

public sealed class TowerTests : IDisposable
{
    /// <summary>
    /// Frames last 0.1 s, so a cooldown can end up to one frame late. That is why the ranges below
    /// allow 0.1 above the cooldown, plus a sliver for rounding.
    /// </summary>
    private readonly ProjectileFixture f = new(frameTime: 0.1);
    private readonly PoolRecipe shot;
    private readonly List<double> shots = new();

    public TowerTests()
    {
        shot = f.Recipe<Projectile>("Bolt", (p, _) => { p.targetReachDuration = 0.3f; p.disposeDelay = 0f; });
    }

    public void Dispose() => f.Dispose();

    private ProjectileSpawnerBuilding Tower(Vector3 at, float cooldown = 2f, float range = 5f, bool turret = false, bool animated = false)
    {
        // The name takes in the position and the number of shots so far, so towers placed at
        // different spots in one test get differently named recipes.
        var recipe = new PoolRecipe("Tower" + f.Pools.GetHashCode() + shots.Count + at, new Prefab("Tower", () =>
        {
            var e = new Entity("Tower");
            e.AddComponent<PoolableBuilding>();
            var head = turret ? new Entity("Head", e.Transform).Transform : null;
            // The turret starts 30 degrees off, so a test can tell an untouched turret from one
            // that was turned, even when it was turned to identity.
            if (EngineObject.Alive(head)) head.LocalRotation = VectorMath.RotationZ(30f);
            var tower = animated ? e.AddComponent<AnimatedProjectileBuilding>() : e.AddComponent<ProjectileSpawnerBuilding>();
            tower.damage = 2f;
            tower.cooldown = cooldown;
            tower.range = range;
            tower.rotatableMesh = head;
            tower.projectileSpawnPoint = new Entity("Muzzle", e.Transform).Transform;
            tower.projectileRecipe = shot;
            tower.orientation.smoothing = 20f;
            return e;
        }), 1);
        f.Pools.CreatePool(recipe, null);
        var building = recipe.Request<PoolableBuilding>();
        building.PlaceToPos(at);
        var t = building.GetComponent<ProjectileSpawnerBuilding>()!;
        // Subscribed after placement, so only shots fired from here on are recorded.
        t.OnShoot += () => shots.Add(Time.Now);
        return t;
    }

    [Fact]
    public void The_first_shot_waits_a_cooldown_from_placement_and_each_next_a_cooldown_from_the_last()
    {
        f.Target(new Vector3(3f, 0f, 0f));
        double placed = Time.Now;
        Tower(Vector3.Zero, cooldown: 2f);
        // With a 2 s cooldown and waits of 2.0 to 2.1 s, the third shot falls between 6.0 and 6.3
        // s and a fourth cannot come before 8 s, so 7.05 s gives exactly three.
        f.Harness.StepSeconds(7.05);
        Assert.Equal(3, shots.Count);
        Assert.InRange(shots[0] - placed, 2.0, 2.1 + 1e-6);
        Assert.InRange(shots[1] - shots[0], 2.0, 2.1 + 1e-6);
        Assert.InRange(shots[2] - shots[1], 2.0, 2.1 + 1e-6);
    }

    [Fact]
    public void Nothing_in_range_means_no_shot_and_no_turn_until_a_target_comes_in()
    {
        var tower = Tower(Vector3.Zero, cooldown: 1f, range: 5f, turret: true);
        // A target at exactly the range of 5 counts as outside. The player-tagged one is well
        // within range but is ignored, because the tower looks for enemies.
        var enemy = f.Target(new Vector3(5f, 0f, 0f));
        f.Target(new Vector3(0f, 1f, 0f), TargetTag.Player);
        f.Harness.StepSeconds(2);
        Assert.Empty(shots);
        Assert.Null(tower.target);
        Assert.Equal(VectorMath.RotationZ(30f), tower.rotatableMesh!.LocalRotation);

        enemy.Transform.Position = new Vector3(4.9f, 0f, 0f);
        // The 1 s cooldown ran out during the 2 s without a target, so three frames are enough to
        // take the target and fire once, with no fresh wait.
        f.Harness.StepSeconds(0.3);
        Assert.Same(enemy, tower.target);
        Assert.Single(shots);
        var facing = tower.rotatableMesh.Forward;
        Assert.Equal(1f, facing.X, 3);
        Assert.Equal(0f, facing.Y, 3);
    }

    [Fact]
    public void A_target_on_the_tower_itself_turns_the_turret_to_no_rotation()
    {
        var tower = Tower(new Vector3(1f, 1f, 0f), turret: true);
        // The target differs from the tower only in z, which leaves no direction in the XY plane
        // to aim along. The turret must then leave its 30 degree start for identity.
        f.Target(new Vector3(1f, 1f, 5f));
        f.Harness.StepSeconds(1);
        Assert.Same(tower.target, f.Targets.LocateClosestTarget(TargetTag.Enemy, new Vector3(1f, 1f, 0f), 5f));
        Assert.Equal(Quaternion.Identity, tower.rotatableMesh!.Rotation);
    }

    [Fact]
    public void The_shoot_sprite_stays_until_half_a_second_after_the_latest_shot()
    {
        var tower = Tower(Vector3.Zero, cooldown: 0.3f);
        var idle = new Sprite("idle", Texture.White, new Rect(0, 0, 1, 1), new Vector2(0.5f), 100f);
        var shoot = new Sprite("shoot", Texture.White, new Rect(0, 0, 1, 1), new Vector2(0.5f), 100f);
        var look = new Entity("Look", tower.Transform);
        // The entity is off while the animator's fields are filled, so they are set by the time it
        // is switched on. The idle sprite must show without a frame being stepped.
        look.SetActive(false);
        var renderer = look.AddComponent<SpriteRenderer>();
        var animator = look.AddComponent<ProjectileBuildingAnimator>();
        animator.projectileBuilding = tower;
        animator.idleSprite = idle;
        animator.shootSprite = shoot;
        look.SetActive(true);
        Assert.Same(idle, renderer.Sprite);

        var enemy = f.Target(new Vector3(2f, 0f, 0f));
        f.Harness.StepUntil(() => shots.Count == 2);
        // With the target gone no third shot can restart the half second.
        f.Targets.RemoveTarget(enemy, TargetTag.Enemy);
        double second = shots[1];
        Assert.InRange(second - shots[0], 0.3, 0.4 + 1e-6);
        // At this point at least 0.65 s have passed since the first shot, so a timer counted from
        // that one would already have brought the idle sprite back.
        f.Harness.StepUntil(() => Time.Now >= second + 0.35);
        Assert.Same(shoot, renderer.Sprite);
        f.Harness.StepUntil(() => Time.Now >= second + 0.55);
        Assert.Same(idle, renderer.Sprite);
    }

    [Fact]
    public void A_target_at_no_health_is_not_shot_even_while_it_is_still_held()
    {
        var tower = Tower(Vector3.Zero, cooldown: 0.5f);
        // The nearer target has no health and is still the one held, so health stops the shot and
        // not the choice of target. Two seconds cover four cooldowns.
        var enemy = f.Target(new Vector3(2f, 0f, 0f), health: 0f);
        f.Target(new Vector3(3f, 0f, 0f), health: -1f);
        f.Harness.StepSeconds(2);
        Assert.Same(enemy, tower.target);
        Assert.Empty(shots);
    }
}
