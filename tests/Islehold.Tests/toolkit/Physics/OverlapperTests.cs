/*
 * Exercises sphere and box overlap queries against small hand-built scenes of sphere colliders.
 * xUnit makes a new instance for each test case, so the constructor loads an empty scene and
 * Dispose tears its harness down. Tests place colliders with Circle, build a query with Sphere,
 * and compare the names or components in the returned view. Those views look into storage that
 * later queries reuse, so a result has to be read before the next query runs.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Toolkit;

namespace Islehold.Tests.Toolkit.Physics;

public class OverlapperTests : IDisposable
{
    private sealed class Marker : Behaviour { }

    private readonly SceneHarness harness = new();
    private readonly Scene scene;

    public OverlapperTests() => scene = harness.LoadCustom(_ => { });

    public void Dispose() => harness.Dispose();

    private SphereCollider Circle(string name, float x, float y, Entity? parent = null)
    {
        // With no living parent the entity becomes a root of the test scene; otherwise it hangs
        // under the parent. The position is set afterwards and is in world space, so a child at x
        // = 10 under a unit at x = 10 stays at 10.
        var e = !EngineObject.Alive(parent) ? scene.CreateEntity(name) : new Entity(name, parent.Transform);
        e.Transform.Position = new Vector3(x, y, 0f);
        var c = e.AddComponent<SphereCollider>();
        c.Radius = 0.5f;
        return c;
    }

    private static TavloPhysicsUtilities.SphereOverlapper Sphere(float x, float radius, bool sort = false) =>
        new() { center = new Vector3(x, 0f, 0f), radius = radius, sortByDistance = sort };

    private static string Names(ReadOnlySpan<Collider> view)
    {
        var names = new List<string>();
        foreach (var c in view) names.Add(c.Entity.Name);
        return string.Join(",", names);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_query_without_overlaps_gives_an_empty_view(bool sort)
    {
        Circle("a", 0f, 0f);
        Assert.True(Sphere(50f, 1f, sort).GetOverlappingColliders().IsEmpty);
        Assert.True(Sphere(50f, 1f, sort).GetOverlappingComponents<Marker>(false).IsEmpty);
    }

    [Fact]
    public void Sorting_puts_the_nearest_first()
    {
        // Created far-to-near so the unsorted order differs from the sorted one.
        Circle("far", 3f, 0f);
        Circle("mid", 2f, 0f);
        Circle("near", 1f, 0f);
        Assert.Equal("near,mid,far", Names(Sphere(0f, 5f, sort: true).GetOverlappingColliders()));
        Assert.Equal(3, Sphere(0f, 5f).GetOverlappingColliders().Length);
    }

    [Fact]
    public void A_later_query_overwrites_the_earlier_view()
    {
        Circle("left", -5f, 0f);
        Circle("right", 5f, 0f);
        var first = Sphere(-5f, 1f).GetOverlappingColliders();
        Assert.Equal("left", Names(first));
        // The box covers x from 4 to 6 and finds only the collider at 5. Its result lands in the
        // storage behind the first view, whose length stays 1, so that view now reads "right"
        // although it was never reassigned.
        var box = new TavloPhysicsUtilities.BoxOverlapper { center = new Vector3(5f, 0f, 0f), halfExtents = Vector3.One };
        box.GetOverlappingColliders();
        Assert.Equal("right", Names(first));
    }

    [Fact]
    public void Components_come_from_the_collider_or_from_its_body()
    {
        var loose = Circle("loose", 0f, 0f);
        loose.Entity.AddComponent<Marker>();

        // Without a body, only the collider's own entity can answer.
        Assert.True(Sphere(0f, 1f).GetOverlappingComponents<Marker>(true).IsEmpty);
        Assert.Equal(1, Sphere(0f, 1f).GetOverlappingComponents<Marker>(false).Length);

        // A unit whose two hit boxes sit on children: the body's marker is reported once per collider.
        var unit = scene.CreateEntity("unit");
        unit.Transform.Position = new Vector3(10f, 0f, 0f);
        unit.AddComponent<Rigidbody>();
        var marker = unit.AddComponent<Marker>();
        Circle("hitA", 10f, 0.2f, unit);
        Circle("hitB", 10f, -0.2f, unit);
        // True looks the component up on the collider's body, so both hit boxes lead to the one
        // marker; false looks on the hit boxes' own entities, which carry none.
        var view = Sphere(10f, 1f).GetOverlappingComponents<Marker>(true);
        Assert.Equal(2, view.Length);
        Assert.Same(marker, view[0]);
        Assert.Same(marker, view[1]);
        Assert.True(Sphere(10f, 1f).GetOverlappingComponents<Marker>(false).IsEmpty);

        var seen = new List<Marker>();
        Sphere(10f, 1f).FindAndProcessOverlappedComponents<Marker>(seen.Add, true);
        Assert.Equal(2, seen.Count);
        Assert.Same(TavloPhysicsUtilities.GetCachedComponentArray<Marker>(), TavloPhysicsUtilities.GetCachedComponentArray<Marker>());
    }
}
