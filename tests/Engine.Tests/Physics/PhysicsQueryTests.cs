/*
 * Checks the static overlap and ray queries against a small fixed layout of colliders. Most tests
 * create a PhysicsScene, fill it through Build, query into a caller-owned array and compare the
 * names of the entities found. A query returns how many entries it wrote, so just that many
 * entries of the array are read. Queries take no scene argument and run against the loaded one,
 * which is why each test disposes its scene.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class PhysicsQueryTests
{
    /// <summary>
    /// Entries from count on may be null, so they are cut off first. Sorting makes overlap results
    /// comparable whatever order the query found them in; the ray tests skip this helper because
    /// there the order matters.
    /// </summary>
    private static string[] Names(Collider[] results, int count) =>
        results.Take(count).Select(c => c.Entity.Name).OrderBy(n => n).ToArray();

    /// <summary>
    /// A solid circle "a" at (0, 0) on layer 0, a trigger box "t" at (2, 0) on layer 0, a capsule "c" along x at
    /// (0, 3) on layer 2, and a far circle "far" at (10, 0).
    /// </summary>
    private static void Build(PhysicsScene scene)
    {
        scene.Circle(0f, 0f, 0.5f).Entity.Name = "a";
        scene.Box(2f, 0f, 1f, 1f, trigger: true).Entity.Name = "t";
        scene.Capsule(0f, 3f, 0.5f, 3f, direction: 0, layer: 2).Entity.Name = "c";
        scene.Circle(10f, 0f, 0.5f).Entity.Name = "far";
    }

    [Theory]
    [InlineData(1f, 0f, 1.2f, -1, TriggerQuery.Collide, "a,t")]
    [InlineData(1f, 0f, 1.2f, -1, TriggerQuery.Ignore, "a")]
    [InlineData(0f, 1.5f, 1.1f, -1, TriggerQuery.Collide, "a,c")]
    [InlineData(0f, 1.5f, 1.1f, 1 << 2, TriggerQuery.Collide, "c")]
    [InlineData(5f, 0f, 1f, -1, TriggerQuery.Collide, "")]
    public void Overlap_sphere_filters_by_mask_and_triggers(float x, float y, float r, int mask, TriggerQuery triggers, string expected)
    {
        using var scene = new PhysicsScene();
        Build(scene);
        var results = new Collider[8];
        // Worked case: radius 1.2 at (1, 0) spans x from -0.2 to 2.2, reaching the circle's edge
        // at 0.5 and the trigger's at 1.5. Mask -1 has every layer bit set, while 1 << 2 leaves
        // just the capsule's layer.
        int n = Engine.Physics.OverlapSphere(new Vector3(x, y, 0f), r, results, mask, triggers);
        Assert.Equal(expected, string.Join(",", Names(results, n)));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0.6f, 0.2f, "a,t")]
    [InlineData(1f, 1.5f, 0f, 0.3f, 0.3f, "")]
    [InlineData(1f, 1.5f, 45f, 0.3f, 1.2f, "c,t")] // turned, the thin box reaches the capsule above and the trigger below
    public void Overlap_box_respects_its_turn(float x, float y, float angle, float hx, float hy, string expected)
    {
        using var scene = new PhysicsScene();
        Build(scene);
        var results = new Collider[8];
        // The box sizes are half extents. Turned 45 degrees about (1, 1.5), the 0.3 by 1.2 box has
        // corners near (0.36, 2.56) and (1.64, 0.44), just past the capsule's lower side at y =
        // 2.5 and the trigger's top at 0.5. No mask or trigger argument is given, so the defaults
        // must let triggers through.
        int n = Engine.Physics.OverlapBox(new Vector3(x, y, 0f), new Vector3(hx, hy, 1f), VectorMath.RotationZ(angle), results);
        Assert.Equal(expected, string.Join(",", Names(results, n)));
    }

    [Fact]
    public void A_full_buffer_stops_the_query_without_overrun()
    {
        using var scene = new PhysicsScene();
        for (int i = 0; i < 5; i++) scene.Circle(i * 0.1f, 0f, 0.5f);
        var results = new Collider[3];
        // All five circles touch the sphere, so the result is the number written, not the number
        // that matched.
        Assert.Equal(3, Engine.Physics.OverlapSphere(Vector3.Zero, 1f, results));
    }

    [Theory]
    [InlineData(-1, TriggerQuery.UseGlobal, "t")]
    [InlineData(-1, TriggerQuery.Ignore, "")]
    [InlineData(1 << 2, TriggerQuery.Collide, "")]
    public void A_touch_ray_reports_what_lies_under_it_on_the_plane(int mask, TriggerQuery triggers, string expected)
    {
        using var scene = new PhysicsScene();
        Build(scene);
        var hits = new RaycastHit[4];
        // A camera at z = -10 looking along +z, as a touch ray arrives.
        var ray = new Ray(new Vector3(2.2f, 0.1f, -10f), Vector3.UnitZ);
        int n = Engine.Physics.Raycast(ray, hits, 100f, mask, triggers);
        Assert.Equal(expected, string.Join(",", hits.Take(n).Select(h => h.Collider.Entity.Name)));
        // The distance runs to the plane z = 0, not to a front face: the box is 1 deep, and a ray
        // against its solid shape would stop at 9.5.
        if (n > 0) Assert.Equal(10f, hits[0].Distance, 4);
        Assert.Equal(0, Engine.Physics.Raycast(ray, hits, 5f, mask, triggers)); // the plane is 10 away
    }

    [Fact]
    public void A_ray_along_the_plane_lists_hits_nearest_first()
    {
        using var scene = new PhysicsScene();
        Build(scene);
        var hits = new RaycastHit[4];
        int n = Engine.Physics.Raycast(new Ray(new Vector3(-3f, 0f, 0f), Vector3.UnitX), hits, 20f, -1, TriggerQuery.Collide);
        Assert.Equal("a,t,far", string.Join(",", hits.Take(n).Select(h => h.Collider.Entity.Name)));
        // From x = -3 to the circle's left edge at -0.5. The trigger follows at 4.5 and the far
        // circle at 12.5, both within the limit of 20.
        Assert.Equal(2.5f, hits[0].Distance, 4);
        Assert.Equal(-Vector3.UnitX, hits[0].Normal);
    }

    [Fact]
    public void Queries_see_colliders_created_moved_and_disabled_this_frame()
    {
        // The harness is never stepped here, so each change to position, layer or activity has to
        // reach the queries without waiting for a simulation step.
        using var scene = new PhysicsScene();
        var results = new Collider[4];
        var c = scene.Circle(0f, 0f, 0.5f);
        Assert.Equal(1, Engine.Physics.OverlapSphere(Vector3.Zero, 0.1f, results));

        c.Transform.Position = new Vector3(5f, 0f, 0f);
        Assert.Equal(0, Engine.Physics.OverlapSphere(Vector3.Zero, 0.1f, results));
        Assert.Equal(1, Engine.Physics.OverlapSphere(new Vector3(5f, 0f, 0f), 0.1f, results));

        c.Entity.Layer = 4;
        Assert.Equal(0, Engine.Physics.OverlapSphere(new Vector3(5f, 0f, 0f), 0.1f, results, ~(1 << 4)));

        c.Enabled = false;
        Assert.Equal(0, Engine.Physics.OverlapSphere(new Vector3(5f, 0f, 0f), 0.1f, results));
        // Enabled again first, so that the next empty result can be put down to the inactive
        // entity alone.
        c.Enabled = true;
        c.Entity.SetActive(false);
        Assert.Equal(0, Engine.Physics.OverlapSphere(new Vector3(5f, 0f, 0f), 0.1f, results));
        Assert.Null(Engine.Physics.FindCollider(c.InstanceId));
    }

    [Fact]
    public void Loading_another_scene_leaves_its_colliders_behind()
    {
        using var scene = new PhysicsScene();
        scene.Circle(0f, 0f, 0.5f);
        var results = new Collider[4];
        Assert.Equal(1, Engine.Physics.OverlapSphere(Vector3.Zero, 1f, results));

        scene.Harness.LoadCustom(_ => { }, "Next");
        Assert.Null(PhysicsWorld.Active);
        Assert.Equal(0, Engine.Physics.OverlapSphere(Vector3.Zero, 1f, results));
        // The empty query left the buffer alone, so results[0] still refers to the old scene's
        // collider, whose id must no longer resolve.
        Assert.Null(Engine.Physics.FindCollider(results[0].InstanceId));
    }
}
