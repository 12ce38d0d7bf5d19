/*
 * Compares the game's movement pass with a brute-force version on the same units and obstacles.
 * Setup builds a scene of obstacles, beacons and moving units, sets the job mode and runs two
 * passes, then copies the system's fan directions. MovementPass calls the system directly, while
 * NaivePass runs the same generator and calculation jobs by hand on arrays of its own, with
 * SweepEveryObstacle in place of the batched casts. Both deliver results to the same controllers.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Movement;
using Islehold.Battlefield.Targeting;
using CalculationResult = Islehold.Battlefield.Movement.CharacterMovementCalculationJob.CalculationResult;
using MovementPose = Islehold.Battlefield.Movement.CharacterMovementRaycastGeneratorJob.MovementPose;

namespace Islehold.Bench;

/// <summary>
/// One movement pass (rebuild, pose capture, cast generation, sphere casts, direction choice, delivery) for a
/// crowd of units with 5 fan casts each among 300 obstacles: on the worker threads (8) and on one thread, against a
/// naive single-threaded baseline that tests every cast against every obstacle.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(12)]
public class MovementBench
{
    public enum PassMode { Parallel8, SingleThreaded }

    private const int ObstacleCount = 300;
    private const int ObstacleLayer = 8;
    private const float ArenaRadius = 40f;

    [Params(1000, 10000)]
    public int Units;

    /// <summary>
    /// Only the system's pass depends on this; the baseline loops on the calling thread in both
    /// modes.
    /// </summary>
    [Params(PassMode.Parallel8, PassMode.SingleThreaded)]
    public PassMode Mode;

    private SceneHarness harness = null!;
    private CharacterMovementSystem system = null!;
    private CharacterMovementController[] controllers = null!;
    /// <summary>
    /// Centres and radii are copied while the obstacles are created, and the baseline reads these
    /// instead of the colliders, so obstacles must not move or resize after setup.
    /// </summary>
    private Vector3[] obstacleCentres = null!;
    private float[] obstacleRadii = null!;
    /// <summary>
    /// Shared by setup and the benchmark, so each system pass gets a new, higher number.
    /// </summary>
    private long frame;

    // the baseline's own buffers
    private MovementPose[] poses = null!;
    private SphereCastCommand[] commands = null!;
    private SphereCastHit[] hits = null!;
    private CalculationResult[] results = null!;
    private Vector3[] fan = null!;

    [GlobalSetup]
    public void Setup()
    {
        harness = new SceneHarness(debugBuild: false);
        var random = new Random(7);
        Vector3 InArena(float share)
        {
            // The square root spreads points evenly by area: a draw of 0.25 gives half the radius,
            // and the inner half of a disc holds a quarter of its area.
            double a = random.NextDouble() * Math.PI * 2, r = ArenaRadius * share * Math.Sqrt(random.NextDouble());
            return new Vector3((float)(Math.Cos(a) * r), (float)(Math.Sin(a) * r), 0f);
        }

        harness.LoadCustom(scene =>
        {
            system = scene.CreateEntity("Movement").AddComponent<CharacterMovementSystem>();
            // NaivePass repeats the distance, radius and mask as literals, so a change here must
            // be made there too or the two benchmarks stop doing the same work.
            system.castDistance = 2f;
            system.castsPerCharacter = 5;
            system.angleSpan = 90f;
            system.castRadius = 0.25f;
            system.obstacleMask = 1 << ObstacleLayer;
        });

        obstacleCentres = new Vector3[ObstacleCount];
        obstacleRadii = new float[ObstacleCount];
        for (int i = 0; i < ObstacleCount; i++)
        {
            var o = new Entity("Obstacle" + i) { Layer = ObstacleLayer };
            o.Transform.Position = obstacleCentres[i] = InArena(1f);
            // Radii fall between 0.3 and 0.8, stored for the baseline in the same assignment that
            // sets the collider.
            o.AddComponent<SphereCollider>().Radius = obstacleRadii[i] = 0.3f + (float)random.NextDouble() * 0.5f;
            Engine.Scenes.ActiveScene.AddRoot(o);
        }

        var beacons = new TargetableBuilding[16];
        for (int i = 0; i < beacons.Length; i++)
        {
            var b = Engine.Scenes.ActiveScene.CreateEntity("Beacon" + i);
            b.Transform.Position = InArena(0.7f);
            beacons[i] = b.AddComponent<TargetableBuilding>();
        }

        controllers = new CharacterMovementController[Units];
        for (int i = 0; i < Units; i++)
        {
            var u = new Entity("Unit" + i);
            u.Transform.Position = InArena(1f);
            u.AddComponent<Rigidbody>().Velocity = new Vector3(0.5f, 0.2f, 0f);
            u.AddComponent<SphereCollider>().Radius = 0.3f;
            var c = u.AddComponent<CharacterMovementController>();
            c.requestTargets = false;
            // Targets are assigned here in rotation over the 16 beacons, so unit 17 gets beacon 1.
            c.target = beacons[i % beacons.Length];
            controllers[i] = c;
            Engine.Scenes.ActiveScene.AddRoot(u);
        }

        poses = new MovementPose[Units];
        // Seven slots per unit: line of sight, direct and the five fan casts.
        commands = new SphereCastCommand[Units * 7];
        hits = new SphereCastHit[Units * 7];
        results = new CalculationResult[Units];

        // This is static state, so it must be set before the passes below and is put back in
        // Cleanup.
        Jobs.RunInline = Mode == PassMode.SingleThreaded;
        Jobs.WorkerCount = 8;
        system.RunPassNow(frame++); // registers everyone and sizes the working buffers
        system.RunPassNow(frame++);
        // Cloned after the passes have run, so the baseline has its own copy of the directions the
        // system uses.
        fan = (Vector3[])system.raycastLocalDirections.Clone();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Jobs.RunInline = false;
        harness.Dispose();
    }

    [Benchmark]
    public void MovementPass() => system.RunPassNow(frame++);

    /// <summary>The same pass on one thread, every cast tested against every obstacle: what the ratios compare with.</summary>
    [Benchmark(Baseline = true)]
    public void NaivePass()
    {
        // All poses are captured before any result is delivered, so no unit's update can affect
        // another's input within the pass.
        for (int j = 0; j < controllers.Length; j++)
        {
            var u = controllers[j];
            poses[j] = new MovementPose(u.tr.Position, u.GetTargetPos(), u.rb!.Velocity, u.GetTargetColliderID());
        }
        var generator = new CharacterMovementRaycastGeneratorJob
        {
            distance = 2f, radius = 0.25f, layerMask = 1 << ObstacleLayer, triggers = TriggerQuery.Ignore,
            n_localDirections = fan, n_poses = poses, n_commands = commands,
        };
        for (int j = 0; j < controllers.Length; j++) generator.Execute(j);
        // Needs every command generated first; the calculation below then reads hits and commands
        // by matching index.
        for (int c = 0; c < commands.Length; c++) hits[c] = SweepEveryObstacle(commands[c]);
        var calculation = new CharacterMovementCalculationJob { commandsPerCharacter = 6, n_hits = hits, n_commands = commands, n_poses = poses, n_results = results };
        for (int j = 0; j < controllers.Length; j++) calculation.Execute(j);
        // Results with a target distance of zero or less are not delivered.
        for (int j = 0; j < controllers.Length; j++)
            if (results[j].targetDistance > 0) controllers[j].SystemUpdate(results[j]);
    }

    /// <summary>The nearest obstacle the moving circle touches, skipping those it starts inside.</summary>
    private SphereCastHit SweepEveryObstacle(in SphereCastCommand cmd)
    {
        // A default hit, with collider id 0, is what the caller gets when nothing is touched.
        var hit = default(SphereCastHit);
        var d = new Vector2(cmd.Direction.X, cmd.Direction.Y);
        float len = d.Length();
        if (len <= 0f || cmd.Distance <= 0f) return hit;
        d /= len;
        var o = new Vector2(cmd.Origin.X, cmd.Origin.Y);
        float best = cmd.Distance;
        for (int i = 0; i < obstacleCentres.Length; i++)
        {
            // Growing the obstacle by the cast radius turns the moving circle into a ray against a
            // circle. With m from obstacle to origin, contact is where t² + 2bt + c = 0. For a
            // 0.25 cast along +x from the origin and a 0.5 obstacle at (1.5, 0), rr is 0.75, c is
            // 1.6875, b is -1.5 and disc is 0.5625, giving t = 0.75.
            var m = o - new Vector2(obstacleCentres[i].X, obstacleCentres[i].Y);
            float rr = cmd.Radius + obstacleRadii[i];
            float c = Vector2.Dot(m, m) - rr * rr;
            // c at or below zero means the circle already overlaps or touches the obstacle at its
            // start.
            if (c <= 0f) continue;
            float b = Vector2.Dot(m, d);
            // A positive b means the cast is heading away from the obstacle; a negative disc below
            // means its line passes wide.
            if (b > 0f) continue;
            float disc = b * b - c;
            if (disc < 0f) continue;
            float t = -b - MathF.Sqrt(disc);
            // Strict comparison: a contact exactly at the full cast distance is no hit, and on a
            // tie the lower index wins.
            if (t < best)
            {
                best = t;
                // Index plus one keeps 0 free for no hit; it is not the collider's real instance
                // id.
                hit.ColliderInstanceId = i + 1;
                hit.Distance = t;
            }
        }
        return hit;
    }
}
