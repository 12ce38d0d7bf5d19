/*
 * Runs sphere casts through SphereCastBatch and checks what lands in the caller's hit array. Each
 * test builds a PhysicsScene, fills an array of commands, schedules the batch and completes the
 * handle before it reads the result at the same index as its command. A collider id of 0 stands
 * for "no hit" throughout. The last two tests cover the harder promises: casts use the world as it
 * was at scheduling time, and a large batch agrees with a plain loop over all obstacles.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class SphereCastBatchTests
{
    /// <summary>
    /// A job that blocks its worker until the event is set, which lets a test hold back the work
    /// that depends on it.
    /// </summary>
    private struct Wait : IJobParallelFor
    {
        /// <summary>
        /// Copies of this struct share one event because the field holds a reference, so setting it
        /// from the test releases the running job.
        /// </summary>
        public ManualResetEventSlim Open;

        public void Execute(int index) => Open.Wait();
    }

    /// <summary>
    /// Obstacles: a circle (radius 1) at (5, 0), a 2x2 box at (0, 5), the "target" circle at (-5, 0), a 2x2 box
    /// at (0, -1) whose top edge passes through the origin (every sweep starts inside its reach), and a capsule
    /// along y at (0, -6) whose top is at y = -4.5.
    /// </summary>
    [Theory]
    [InlineData("free", 1f, 1f, 4f, null, 0f)]
    [InlineData("blocked", 1f, 0f, 10f, "circle", 3.5f)]
    [InlineData("blocked box", 0f, 1f, 10f, "box", 3.5f)]
    [InlineData("the target", -1f, 0f, 10f, "target", 3.5f)]
    [InlineData("too short", 1f, 0f, 3f, null, 0f)]
    [InlineData("inside another", 0f, -1f, 10f, "capsule", 4f)]
    [InlineData("zero direction", 0f, 0f, 10f, null, 0f)]
    [InlineData("zero distance", 1f, 0f, 0f, null, 0f)]
    public void Each_command_gets_the_nearest_hit_or_none(string name, float dx, float dy, float distance, string? expected, float expectedDistance)
    {
        // With a cast radius of 0.5 the distances follow from the gaps: the circle's near side is
        // at x = 4, so the hit comes at 4 - 0.5 = 3.5, and the capsule's top at y = -4.5 gives 4.
        // The "too short" case stops at 3, before the 3.5 it would need.
        using var scene = new PhysicsScene();
        var ids = new Dictionary<string, int>
        {
            ["circle"] = scene.Circle(5f, 0f, 1f).InstanceId,
            ["box"] = scene.Box(0f, 5f, 2f, 2f).InstanceId,
            ["target"] = scene.Circle(-5f, 0f, 1f).InstanceId,
            ["capsule"] = scene.Capsule(0f, -6f, 0.5f, 3f, direction: 1).InstanceId,
        };
        // It is left out of the ids so that no case can expect it. The downward sweep passes right
        // through it (y from 0 to -2) and must still report the capsule behind it.
        scene.Box(0f, -1f, 2f, 2f); // the sweeps start inside its reach: never reported

        var commands = new[] { new SphereCastCommand(Vector3.Zero, 0.5f, new Vector3(dx, dy, 0f), distance, -1) };
        var hits = new SphereCastHit[1];
        hits[0].ColliderInstanceId = 12345; // stale content must be overwritten
        SphereCastBatch.Schedule(commands, hits, 1).Complete();

        // A miss must write id 0 over the stale 12345. The case name is passed as the message so
        // that a failure says which row broke.
        Assert.True((expected is null ? 0 : ids[expected]) == hits[0].ColliderInstanceId, name);
        if (expected is not null) Assert.Equal(expectedDistance, hits[0].Distance, 3);
    }

    [Fact]
    public void Hits_carry_contact_point_normal_and_collider()
    {
        using var scene = new PhysicsScene();
        var circle = scene.Circle(5f, 0f, 1f);
        // The direction has length 3 and the origin lies at z = 2, so the test also covers a
        // direction that is not a unit vector and a start off the z = 0 plane.
        var commands = new[] { new SphereCastCommand(new Vector3(0f, 0f, 2f), 0.5f, Vector3.UnitX * 3f, 10f) };
        var hits = new SphereCastHit[1];
        SphereCastBatch.Schedule(commands, hits, 1).Complete();

        // The point is on the circle's surface (5 - 1 = 4), not at the centre of the swept sphere,
        // and it keeps the z of the origin.
        Assert.Equal(new Vector3(4f, 0f, 2f), hits[0].Point, new Vec3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitX, hits[0].Normal, new Vec3Comparer(1e-3f));
        Assert.Same(circle, hits[0].Collider);
    }

    [Theory]
    [InlineData(-1, TriggerQuery.Collide, "trigger")]
    [InlineData(-1, TriggerQuery.Ignore, "solid")]
    [InlineData(1 << 3, TriggerQuery.Collide, "layer3")]
    [InlineData(1 << 4, TriggerQuery.Collide, null)]
    public void Masks_and_triggers_filter_the_hits(int mask, TriggerQuery triggers, string? expected)
    {
        using var scene = new PhysicsScene();
        // The three circles stand in one line along the sweep, nearest first, so the id that comes
        // back shows which of them the filter let through.
        var ids = new Dictionary<string, int>
        {
            ["trigger"] = scene.Circle(2f, 0f, 0.5f, trigger: true).InstanceId,
            ["solid"] = scene.Circle(4f, 0f, 0.5f).InstanceId,
            ["layer3"] = scene.Circle(6f, 0f, 0.5f, layer: 3).InstanceId,
        };
        // Mask -1 has all bits set. With 1 << 3 the two nearer circles drop out and the one at x =
        // 6 is hit, while 1 << 4 matches no collider here and gives id 0.
        var commands = new[] { new SphereCastCommand(Vector3.Zero, 0.25f, Vector3.UnitX, 10f, mask, triggers) };
        var hits = new SphereCastHit[1];
        SphereCastBatch.Schedule(commands, hits, 1).Complete();
        Assert.Equal(expected is null ? 0 : ids[expected], hits[0].ColliderInstanceId);
    }

    [Fact]
    public void Casts_read_the_world_as_it_was_when_scheduled()
    {
        using var scene = new PhysicsScene();
        var near = scene.Circle(3f, 0f, 0.5f);
        using var open = new ManualResetEventSlim(false);
        // The gate job cannot finish before the event is set, and the casts take it as their
        // dependency, so they are held until the scene has been changed.
        var gate = Jobs.ParallelFor(1, 1, new Wait { Open = open });
        var commands = new[] { new SphereCastCommand(Vector3.Zero, 0.25f, Vector3.UnitX, 10f) };
        var hits = new SphereCastHit[1];
        var handle = SphereCastBatch.Schedule(commands, hits, commands.Length, 1, gate);

        // While the casts wait, the main thread moves the obstacle away and adds another one.
        near.Transform.Position = new Vector3(3f, 50f, 0f);
        // This circle would win if the casts saw it: its hit distance is 1.5 - 0.5 - 0.25 = 0.75,
        // against 2.25 for the one that was there at scheduling.
        var late = scene.Circle(1.5f, 0f, 0.5f);
        // Syncing before the gate opens puts the moved transform into the physics world, so the
        // casts really run after the change.
        Physics.SyncTransforms();
        // The event must be set before Complete, or the main thread would wait for casts that are
        // themselves waiting for the gate.
        open.Set();
        handle.Complete();

        Assert.Equal(near.InstanceId, hits[0].ColliderInstanceId);
        Assert.NotEqual(late.InstanceId, hits[0].ColliderInstanceId);
    }

    [Fact]
    public void Many_casts_agree_with_testing_every_obstacle()
    {
        using var scene = new PhysicsScene();
        // The fixed seed gives the same scene and casts on each run, so a failure can be repeated.
        var random = new Random(7);
        var all = new List<Collider>();
        for (int i = 0; i < 120; i++)
        {
            float x = random.NextSingle() * 40f - 20f, y = random.NextSingle() * 40f - 20f;
            // The index picks the shape, 40 of each kind. Capsules alternate between the two axes
            // because i % 2 flips from one capsule to the next (i = 2, 5, 8).
            all.Add((i % 3) switch
            {
                0 => scene.Circle(x, y, 0.3f + random.NextSingle()),
                1 => scene.Box(x, y, 0.5f + random.NextSingle() * 2f, 0.5f + random.NextSingle() * 2f, random.NextSingle() * 90f),
                _ => scene.Capsule(x, y, 0.3f + random.NextSingle() * 0.5f, 1f + random.NextSingle() * 3f, i % 2),
            });
        }
        var commands = new SphereCastCommand[2000];
        for (int i = 0; i < commands.Length; i++)
        {
            float a = random.NextSingle() * MathF.Tau;
            // Origins range over -22 to 22 while obstacle centres stay within -20 to 20, so some
            // casts start outside the field. The cosine and sine give a unit direction, which the
            // loop below hands to ShapeMath.Cast as it is.
            commands[i] = new SphereCastCommand(new Vector3(random.NextSingle() * 44f - 22f, random.NextSingle() * 44f - 22f, 0f),
                0.1f + random.NextSingle() * 0.6f, new Vector3(MathF.Cos(a), MathF.Sin(a), 0f), random.NextSingle() * 9f);
        }
        var hits = new SphereCastHit[commands.Length];
        SphereCastBatch.Schedule(commands, hits, 32).Complete();

        int hitCount = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            var cmd = commands[i];
            var origin = new Vector2(cmd.Origin.X, cmd.Origin.Y);
            var dir = new Vector2(cmd.Direction.X, cmd.Direction.Y);
            // MaxValue marks "nothing hit yet" and is still there after the loop only if no
            // obstacle was hit.
            float best = float.MaxValue;
            foreach (var c in all)
                if (ShapeMath.Cast(c.WorldShape, origin, dir, cmd.Radius, cmd.Distance, out float d, out _) && d < best) best = d;
            if (best == float.MaxValue)
            {
                Assert.Equal(0, hits[i].ColliderInstanceId);
            }
            else
            {
                hitCount++;
                Assert.NotEqual(0, hits[i].ColliderInstanceId);
                // Only the distance is compared, not the id, so two obstacles at nearly the same
                // distance cannot fail the test by swapping places.
                Assert.Equal(best, hits[i].Distance, 1e-4);
            }
        }
        Assert.InRange(hitCount, 200, 1800); // the scene is neither empty nor a wall
    }
}
