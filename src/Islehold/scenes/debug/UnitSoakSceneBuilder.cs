/*
 * Builds the soak scene: the movement and target systems, a disc of random obstacles, two pools
 * and the driver that keeps units and beacons circulating. Units and beacons are joined only by
 * their target tag: BuildUnit makes units that seek it and BuildBeacon makes targets that carry
 * it. The count and radius constants feed the pools, the layout and the driver alike, so change
 * them here and not on the driver.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Movement;
using Islehold.Battlefield.Targeting;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Debug;

/// <summary>
/// A headless soak of the simulation core: 1,000 pooled units hunt beacons across an arena of 300 obstacles,
/// steered by the movement system, pushed by physics and re-targeted by the target service, with pool churn.
/// </summary>
public static class UnitSoakSceneBuilder
{
    public const int SceneIndex = 102;
    public const int UnitCount = 1000;
    public const int ObstacleCount = 300;
    public const int BeaconCount = 16;
    public const float ArenaRadius = 30f;

    /// <summary>The obstacles' layer: units steer around obstacles and push each other through physics.</summary>
    public const int ObstacleLayer = 8;

    public static void Build(Scene scene)
    {
        var movement = scene.CreateEntity("CharacterMovementSystem").AddComponent<CharacterMovementSystem>();
        movement.castDistance = 2f;
        movement.castsPerCharacter = 5;
        movement.angleSpan = 90f;
        movement.castRadius = 0.25f;
        // A mask with only bit 8 set, so the casts see obstacles and not the other units.
        movement.obstacleMask = 1 << ObstacleLayer;

        scene.CreateEntity("TargetDetectionManager").AddComponent<TargetDetectionManager>().maxRequestPerFrame = 64;

        // The fixed seed repeats the same obstacle layout on each run, which keeps runs
        // comparable.
        var layout = new Random(SceneIndex);
        var obstacles = scene.CreateEntity("Obstacles").Transform;
        for (int i = 0; i < ObstacleCount; i++)
        {
            var o = new Entity("Obstacle" + i, obstacles) { Layer = ObstacleLayer };
            // The square root spreads obstacles evenly over the area; a plain random radius would
            // crowd the centre. A draw of 0.25 gives radius 15, the circle that holds a quarter of
            // the disc.
            double angle = layout.NextDouble() * Math.PI * 2, radius = ArenaRadius * Math.Sqrt(layout.NextDouble());
            o.Transform.Position = new Vector3((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius), 0f);
            // Sizes run from 0.4 to 1.2, so spheres get a radius of 0.2 to 0.6. Even numbers
            // become spheres and odd ones flat boxes, 150 of each.
            float size = 0.4f + (float)layout.NextDouble() * 0.8f;
            if (i % 2 == 0) o.AddComponent<SphereCollider>().Radius = size * 0.5f;
            else o.AddComponent<BoxCollider>().Size = new Vector3(size, size * 0.6f, 1f);
        }

        // spare copies, so that a unit sent back is not handed out again in the same frame
        var unitRecipe = new PoolRecipe("SoakUnit", new Prefab("SoakUnit", BuildUnit), UnitCount + 32);
        // Four spares here as well, because the driver returns a beacon and requests another in
        // the same frame.
        var beaconRecipe = new PoolRecipe("SoakBeacon", new Prefab("SoakBeacon", BuildBeacon), BeaconCount + 4);
        var pools = scene.CreateEntity("PoolingManager").AddComponent<PoolingManager>();
        pools.poolRecipes = new[] { unitRecipe, beaconRecipe };

        var driver = scene.CreateEntity("SoakDriver").AddComponent<UnitSoakDriver>();
        driver.unitRecipe = unitRecipe;
        driver.beaconRecipe = beaconRecipe;
        driver.unitCount = UnitCount;
        driver.beaconCount = BeaconCount;
        driver.arenaRadius = ArenaRadius;
    }

    /// <summary>
    /// Makes a unit that moves at speed 2 towards targets tagged Enemy and stops 1 away, outside
    /// the beacon's radius of 0.5.
    /// </summary>
    private static Entity BuildUnit()
    {
        var e = new Entity("SoakUnit");
        e.AddComponent<StandardPoolable>();
        var body = e.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.SolverIterations = 3;
        e.AddComponent<SphereCollider>().Radius = 0.3f;
        var steering = e.AddComponent<CharacterMovementController>();
        steering.targetTag = TargetTag.Enemy;
        steering.SetSpeed(2f);
        steering.stoppingDistance = 1f;
        return e;
    }

    private static Entity BuildBeacon()
    {
        var e = new Entity("SoakBeacon");
        e.AddComponent<StandardPoolable>();
        var targetable = e.AddComponent<TargetableBuilding>();
        targetable.targetTag = TargetTag.Enemy;
        var collider = e.AddComponent<SphereCollider>();
        collider.Radius = 0.5f;
        // The beacon's own collider, so it has to be added before this line.
        targetable.obstacleColl = collider;
        return e;
    }
}
