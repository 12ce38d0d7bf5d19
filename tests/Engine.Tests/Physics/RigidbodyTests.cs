/*
 * Tests how bodies move, collide, sleep and survive being switched off, by stepping the harness
 * for set times and checking positions. Units are circles of radius 0.5 by default, so two of them
 * touch at a distance of 1; the limits of 0.9 and 0.95 leave room for slight overlap in the
 * solver. Drive rewrites a unit's velocity in every fixed step, whereas a velocity set directly on
 * the body is given once and then left to the simulation. Layer collision settings are static and
 * must be reset by the test that changes them.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class RigidbodyTests
{
    /// <summary>Sets a unit's velocity in every fixed step, the way movement controllers drive units.</summary>
    private sealed class Drive : Behaviour
    {
        public Vector3 Velocity;

        /// <summary>
        /// Overwrites whatever speed a collision gave the body, so a driven unit keeps pressing on.
        /// Needs a Rigidbody on the same entity. Velocity starts at zero, so an unset Drive makes
        /// the unit stand still without making it immovable.
        /// </summary>
        protected internal override void OnFixedUpdate() => GetComponent<Rigidbody>()!.Velocity = Velocity;
    }

    [Theory]
    // A walks right into B, which holds still (its velocity is zeroed every step, as a stopped unit's would be).
    [InlineData(1f, 0.8f, 2.0f)]   // equal masses: B is shoved a good way
    [InlineData(100f, 0f, 0.1f)]   // B 100 times heavier: B barely moves and A is held up
    public void A_walking_unit_pushes_a_standing_one_by_mass(float massB, float minPush, float maxPush)
    {
        using var scene = new PhysicsScene();
        // The centres start 1.05 apart, so A walks 0.05 before contact. At 2 units per second for
        // one second, B can be carried about 1.95 at most, which is under the upper limit of 2.0.
        var a = scene.Unit(-1f, 0f);
        var b = scene.Unit(0.05f, 0f, mass: massB);
        a.Entity.AddComponent<Drive>().Velocity = new Vector3(2f, 0f, 0f);
        b.Entity.AddComponent<Drive>();

        scene.Harness.StepSeconds(1.0);

        float pushed = b.Transform.Position.X - 0.05f;
        Assert.InRange(pushed, minPush, maxPush);
        Assert.True(a.Transform.Position.X < b.Transform.Position.X - 0.9f, "the units must not pass through each other");
        Assert.Equal(0f, b.Transform.Position.Z);
    }

    [Fact]
    public void Two_walking_units_meet_and_the_heavy_one_wins()
    {
        using var scene = new PhysicsScene();
        var light = scene.Unit(-2f, 0f);
        var heavy = scene.Unit(2f, 0f, mass: 100f);
        light.Entity.AddComponent<Drive>().Velocity = new Vector3(2f, 0f, 0f);
        heavy.Entity.AddComponent<Drive>().Velocity = new Vector3(-2f, 0f, 0f);

        // They close at 4 units per second over a gap of 3, so they meet after 0.75 s near the
        // middle. For the other 1.25 s the heavy unit drives the light one backwards.
        scene.Harness.StepSeconds(2.0);

        // Without the light one, the heavy one would be at -2: it loses almost nothing.
        Assert.InRange(heavy.Transform.Position.X, -2f, -1.8f);
        Assert.True(light.Transform.Position.X < heavy.Transform.Position.X - 0.9f);
    }

    [Theory]
    [InlineData(5, 6, true)]
    [InlineData(5, 5, true)]
    [InlineData(31, 0, false)] // the top layer bit collides like any other
    [InlineData(5, 6, false)]
    public void The_collision_matrix_decides_which_layers_meet(int layerA, int layerB, bool ignore)
    {
        using var scene = new PhysicsScene();
        // The matrix is shared by all scenes, hence the reset in the finally block, which also
        // runs when an assertion fails.
        if (ignore) Engine.Physics.IgnoreLayerCollision(layerA, layerB);
        try
        {
            var a = scene.Unit(-1f, 0f, layer: layerA);
            var b = scene.Unit(1f, 0f, layer: layerB);
            a.Velocity = new Vector3(2f, 0f, 0f);
            b.Velocity = new Vector3(-2f, 0f, 0f);
            scene.Harness.StepSeconds(1.0);
            if (ignore)
            {
                // Ignoring each other, the two swap places: 2 units in one second takes A from -1
                // to 1. When they do collide, contact comes after 0.25 s and A has to stay on the
                // left.
                Assert.Equal(1f, a.Transform.Position.X, 1);
                Assert.Equal(-1f, b.Transform.Position.X, 1);
            }
            else
            {
                Assert.True(a.Transform.Position.X < b.Transform.Position.X - 0.9f);
            }
        }
        finally
        {
            Engine.Physics.ResetLayerCollisions();
        }
    }

    [Fact]
    public void A_child_collider_rides_with_its_body_and_names_it()
    {
        using var scene = new PhysicsScene();
        var root = scene.Scene.CreateEntity("unit");
        var rb = root.AddComponent<Rigidbody>();
        var child = new Entity("hitbox", root.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var collider = child.AddComponent<SphereCollider>();
        var obstacle = scene.Circle(10f, 10f, 0.5f);

        // The child has no Rigidbody of its own, so the collider reports the one on its parent.
        // The lone circle has none to report.
        Assert.Same(rb, collider.AttachedRigidbody);
        Assert.Null(obstacle.AttachedRigidbody);
        Assert.NotEqual(0, collider.InstanceId);
        Assert.NotEqual(collider.InstanceId, obstacle.InstanceId);

        rb.Velocity = new Vector3(0f, 1f, 0f);
        scene.Harness.StepSeconds(1.0);
        var results = new Collider[2];
        Assert.Equal(1f, root.Transform.Position.Y, 1);
        // The child has kept its offset and is now near (1, 1). Finding it there shows that the
        // collision shape moved along with the transform.
        Assert.Equal(1, Engine.Physics.OverlapSphere(child.Transform.Position, 0.1f, results));
        Assert.Same(collider, results[0]);

        // Without its body the collider becomes a static obstacle; with a new one it follows that.
        rb.Enabled = false;
        Assert.Null(collider.AttachedRigidbody);
        rb.Enabled = true;
        Assert.Same(rb, collider.AttachedRigidbody);
    }

    [Fact]
    public void A_unit_switched_off_and_on_again_keeps_its_body_and_takes_part_where_it_now_stands()
    {
        using var scene = new PhysicsScene();
        var unit = scene.Unit(0f, 0f);
        var child = new Entity("hitbox", unit.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var hitbox = child.AddComponent<SphereCollider>();
        hitbox.Radius = 0.25f;
        var bystander = scene.Unit(5f, 0f);
        scene.Harness.Step();
        var world = PhysicsWorld.For(scene.Scene);
        // Kept to check later that switching the unit back on reuses this very body instead of
        // building another.
        var body = unit.Body;
        var results = new Collider[4];

        unit.Entity.SetActive(false);
        // What remains is the bystander's body and circle. The unit takes its own circle and the
        // child's hitbox out with it, so 2 bodies and 3 colliders drop to 1 and 1.
        Assert.Equal((1, 1), (world.BodyCount, world.ColliderCount));
        Assert.Equal(0, Engine.Physics.OverlapSphere(Vector3.Zero, 0.1f, results));
        Assert.Equal(0, Engine.Physics.OverlapSphere(new Vector3(0f, 2f, 0f), 0.1f, results));
        Assert.False(unit.IsAwake);
        scene.Harness.Step();

        // moved while off, then back half overlapping the bystander: the same body, at its new place, and it pushes
        unit.Transform.Position = new Vector3(5.5f, 0f, 0f);
        unit.Entity.SetActive(true);
        Assert.Same(body, unit.Body);
        Assert.Same(unit, hitbox.AttachedRigidbody);
        Assert.Equal((2, 3), (world.BodyCount, world.ColliderCount));
        // The hitbox sits 2 above its unit, so it must turn up at the new x of 5.5 before any step
        // has run.
        Assert.Equal(1, Engine.Physics.OverlapSphere(new Vector3(5.5f, 2f, 0f), 0.1f, results));
        Assert.Same(hitbox, results[0]);
        // The centres are 0.5 apart where 1 is needed. Neither unit is driven, so the separation
        // comes from the solver alone.
        scene.Harness.StepSeconds(0.5);
        Assert.True(Vector3.Distance(unit.Transform.Position, bystander.Transform.Position) > 0.95f, "the two must have pushed apart");

        // destroyed while off: nothing of it is left in the world
        unit.Entity.SetActive(false);
        EngineObject.Destroy(unit.Entity);
        scene.Harness.Step();
        // The third count is read from the underlying simulation's own list, so a body still held
        // there for a later switch-on would be noticed.
        Assert.Equal((1, 1, 1), (world.BodyCount, world.ColliderCount, world.AetherWorld.BodyList.Count));
    }

    [Fact]
    public void Kinematic_and_static_bodies_are_not_pushed()
    {
        using var scene = new PhysicsScene();
        var wall = scene.Unit(0f, 0f);
        wall.BodyType = RigidbodyType.Static;
        var mover = scene.Unit(-3f, 0f);
        mover.IsKinematic = true;
        mover.Velocity = new Vector3(1f, 0f, 0f);
        // Falls from (-1.5, 1.5) at 2 units per second and meets the mover after about 0.57 s, so
        // the mover is tested under real contact. It is driven, so it goes on pressing afterwards.
        var pushed = scene.Unit(-1.5f, 1.5f);
        pushed.Entity.AddComponent<Drive>().Velocity = new Vector3(0f, -2f, 0f);

        scene.Harness.StepSeconds(1.0);

        Assert.Equal(0f, wall.Transform.Position.X, 3);
        // One second at speed 1 from -3, with nothing lost to the contact.
        Assert.Equal(-2f, mover.Transform.Position.X, 1); // straight on, whatever falls on it
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_a_new_velocity_wakes_it()
    {
        using var scene = new PhysicsScene();
        var rb = scene.Unit(0f, 0f);
        scene.Harness.StepSeconds(2.0);
        Assert.False(rb.IsAwake);

        // The body is asleep at this point, so it reaches x = 1 just if setting the velocity wakes
        // it.
        rb.Velocity = new Vector3(1f, 0f, 0f);
        scene.Harness.StepSeconds(1.0);
        Assert.Equal(1f, rb.Transform.Position.X, 1);

        // steering that blends down towards rest, as the units' does, lets it fall asleep again
        var drive = rb.Entity.AddComponent<Drive>();
        for (int i = 0; i < 300; i++)
        {
            // The speed shrinks by a tenth per frame, falling below 0.01 at i = 44, yet it never
            // becomes exactly zero. A tiny velocity written in every fixed step must therefore not
            // keep the body awake.
            drive.Velocity = new Vector3(MathF.Pow(0.9f, i), 0f, 0f);
            scene.Harness.Step();
        }
        Assert.False(rb.IsAwake);
    }

    [Fact]
    public void Teleport_and_move_position()
    {
        using var scene = new PhysicsScene();
        var rb = scene.Unit(0f, 0f);
        rb.Transform.Position = new Vector3(0f, 0f, 3f);
        rb.Velocity = new Vector3(1f, 0f, 0f);
        rb.Teleport(new Vector3(5f, 5f, 0f));
        Assert.Equal(new Vector3(5f, 5f, 3f), rb.Transform.Position); // z is depth only: kept
        // Teleporting changes the place but not the motion.
        Assert.Equal(new Vector3(1f, 0f, 0f), rb.Velocity);

        var kinematic = scene.Unit(-5f, 0f);
        kinematic.IsKinematic = true;
        kinematic.MovePosition(new Vector3(-4f, 0f, 0f));
        scene.Harness.Step(3); // at least one fixed step
        Assert.Equal(-4f, kinematic.Transform.Position.X, 3);
        // Reaching the target must not leave a velocity behind, or the body would drift on past
        // it.
        Assert.Equal(Vector3.Zero, kinematic.Velocity);
    }
}
