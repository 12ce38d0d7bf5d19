/*
 * Checks the crowd solver, which keeps solid circular bodies apart in place of the physics
 * library's own contacts. The first test drives 600 units at a ring of obstacles and bounds how
 * deeply they overlap once jammed; the others check which bodies count as InCrowd and whether
 * bodies still block each other. Scenes come from PhysicsScene and time advances through its
 * harness, so Charge acts on the fixed steps inside StepSeconds.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class CrowdTests
{
    /// <summary>Walks its unit toward a point every fixed step, and holds it still and heavy once close, as a striking unit is.</summary>
    private sealed class Charge : Behaviour
    {
        public float Speed = 2f;
        public float StrikeRange;
        /// <summary>
        /// Latches on the first close step, so the mass is multiplied by 100 once and not again on
        /// later steps.
        /// </summary>
        private bool striking;

        protected internal override void OnFixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            if (striking) return;
            var to = -Transform.Position;
            // The target is the origin, so the negated position is the way there. With a
            // StrikeRange of 0 this test is never true, as a length is not negative, and the unit
            // keeps pressing.
            if (to.Length() < StrikeRange)
            {
                striking = true;
                rb.Velocity = Vector3.Zero;
                rb.Mass *= 100f;
                return;
            }
            rb.Velocity = Vector3.Normalize(to) * Speed;
        }
    }

    [Fact]
    public void A_crowd_jammed_against_a_ring_of_buildings_holds_apart_and_stays_out_of_them()
    {
        using var scene = new PhysicsScene();
        scene.Circle(0f, 0f, 0.8f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            // Eight boxes stand at 45 degree steps on a circle of radius 2.2, each turned by its
            // own angle so that a side faces the centre.
            scene.Box(2.2f * MathF.Cos(a), 2.2f * MathF.Sin(a), 0.9f, 0.9f, angleDegrees: i * 45f);
        }
        var random = new Random(3);
        const int units = 600;
        for (int i = 0; i < units; i++)
        {
            float a = (float)(random.NextDouble() * MathF.Tau);
            // Units start 5 to 12 from the centre, leaning outward: a draw of 0.25 gives 5 + 7 x
            // 0.5 = 8.5.
            float r = 5f + 7f * MathF.Sqrt((float)random.NextDouble());
            var unit = scene.Unit(r * MathF.Cos(a), r * MathF.Sin(a), radius: 0.25f);
            unit.SolverIterations = 3;
            var charge = unit.Entity.AddComponent<Charge>();
            // one in four strikes once it reaches the buildings; the rest keep pressing from behind
            charge.StrikeRange = i % 4 == 0 ? 3.2f : 0f;
        }

        // At speed 2, eight seconds are enough for 16 units of way, more than the farthest start
        // of 12, which leaves time for the jam to build.
        scene.Harness.StepSeconds(8.0);

        var world = PhysicsWorld.For(scene.Scene);
        var overlap = world.MeasureCrowdOverlap();
        Assert.Equal(units, overlap.Units);
        // A loose crowd would meet the depth limits below without effort, so the test first
        // demands more overlapping pairs than there are units.
        Assert.True(overlap.OverlappingPairs > units, $"the crowd should be jammed: {overlap}");
        Assert.True(overlap.MeanDepth <= 0.08f, overlap.ToString());
        Assert.True(overlap.Depth99 <= 0.35f, overlap.ToString());
        Assert.True(overlap.DeeperThanHalf <= 0.005f, overlap.ToString());
        Assert.Equal(0, overlap.UnitsInsideObstacles);

        // The library never pairs two crowd bodies: the crowd solver holds them apart.
        foreach (var contact in world.AetherWorld.ContactList)
        {
            bool a = contact.FixtureA.Body.Tag is Rigidbody { InCrowd: true };
            bool b = contact.FixtureB.Body.Tag is Rigidbody { InCrowd: true };
            Assert.False(a && b, "a contact between two crowd bodies reached the library");
        }
    }

    public enum Outline { SolidCircle, TriggerCircle, Box, TwoCircles }

    [Theory]
    [InlineData(Outline.SolidCircle, RigidbodyType.Dynamic, true)]
    [InlineData(Outline.SolidCircle, RigidbodyType.Kinematic, false)]
    [InlineData(Outline.TriggerCircle, RigidbodyType.Dynamic, false)]
    [InlineData(Outline.Box, RigidbodyType.Dynamic, false)]
    [InlineData(Outline.TwoCircles, RigidbodyType.Dynamic, false)]
    public void Only_a_dynamic_body_with_one_solid_circle_joins_the_crowd_and_others_still_collide_with_it(Outline outline, RigidbodyType type, bool joins)
    {
        using var scene = new PhysicsScene();
        var unit = scene.Unit(-1f, 0f);
        var e = scene.Scene.CreateEntity("other");
        e.Transform.Position = new Vector3(1f, 0f, 0f);
        var other = e.AddComponent<Rigidbody>();
        other.BodyType = type;
        switch (outline)
        {
            case Outline.Box:
                e.AddComponent<BoxCollider>().Size = Vector3.One;
                break;
            case Outline.TwoCircles:
                e.AddComponent<SphereCollider>().Radius = 0.5f;
                // A circle on a child entity belongs to the same body, which gives it two and
                // keeps it out of the crowd.
                var child = new Entity("second", e.Transform);
                child.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
                child.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            default:
                var circle = e.AddComponent<SphereCollider>();
                circle.Radius = 0.5f;
                circle.IsTrigger = outline == Outline.TriggerCircle;
                break;
        }
        Assert.True(unit.InCrowd);
        Assert.Equal(joins, other.InCrowd);

        unit.Velocity = new Vector3(2f, 0f, 0f);
        if (type == RigidbodyType.Dynamic) other.Velocity = new Vector3(-2f, 0f, 0f);
        // Unhindered, the gap of 2 would shrink by 4 to -2, or by 2 to 0 against the resting
        // kinematic body, so a gap above 0.9 means the bodies were blocked.
        scene.Harness.StepSeconds(1.0);

        float gap = other.Transform.Position.X - unit.Transform.Position.X;
        if (outline == Outline.TriggerCircle) Assert.True(gap < 0f, "a trigger blocks nothing");
        else Assert.True(gap > 0.9f, $"the bodies must not pass through each other (gap {gap})");
    }

    [Fact]
    public void A_body_that_stops_being_a_circle_leaves_the_crowd_and_the_library_pairs_it_again()
    {
        using var scene = new PhysicsScene();
        var a = scene.Unit(-1f, 0f);
        var b = scene.Unit(1f, 0f);
        // Membership follows each change at once, with no step between, whether the body type or
        // the collider's trigger flag is what changed.
        b.IsKinematic = true;
        Assert.False(b.InCrowd);
        b.IsKinematic = false;
        Assert.True(b.InCrowd);
        b.Attached[0].IsTrigger = true;
        Assert.False(b.InCrowd);
        b.Attached[0].IsTrigger = false;

        a.Velocity = new Vector3(2f, 0f, 0f);
        b.Velocity = new Vector3(-2f, 0f, 0f);
        scene.Harness.StepSeconds(1.0);
        Assert.True(a.Transform.Position.X < b.Transform.Position.X - 0.9f);
    }
}
