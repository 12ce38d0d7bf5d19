/*
 * Gives physics tests a scene of their own: the constructor loads an empty one through a harness,
 * and the helpers add entities at z = 0 and return the component a test works with. Simulation
 * moves on when the test steps Harness, and disposing this object disposes the harness, so tests
 * hold it in a using declaration.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Engine.Tests;

/// <summary>A loaded empty scene with helpers that place colliders and bodies on the play plane.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Harness = new SceneHarness();
        Scene = Harness.LoadCustom(_ => { });
    }

    public SceneHarness Harness { get; }

    public Scene Scene { get; }

    public SphereCollider Circle(float x, float y, float radius, int layer = 0, bool trigger = false)
    {
        var e = Place("circle", x, y, layer);
        var c = e.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public BoxCollider Box(float x, float y, float width, float height, float angleDegrees = 0f, int layer = 0, bool trigger = false)
    {
        var e = Place("box", x, y, layer);
        // Turned before the collider is added, so the shape starts out at its final angle.
        e.Transform.Rotation = VectorMath.RotationZ(angleDegrees);
        var c = e.AddComponent<BoxCollider>();
        // The depth is fixed at 1, as tests vary just the extents in the plane.
        c.Size = new Vector3(width, height, 1f);
        c.IsTrigger = trigger;
        return c;
    }

    public CapsuleCollider Capsule(float x, float y, float radius, float height, int direction, int layer = 0)
    {
        var e = Place("capsule", x, y, layer);
        var c = e.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        return c;
    }

    /// <summary>A dynamic unit: a body with a circle collider on one entity.</summary>
    public Rigidbody Unit(float x, float y, float radius = 0.5f, float mass = 1f, int layer = 0)
    {
        var e = Place("unit", x, y, layer);
        var rb = e.AddComponent<Rigidbody>();
        rb.Mass = mass;
        // The collider goes on the body's own entity, so it moves with that body instead of
        // standing as a static obstacle.
        e.AddComponent<SphereCollider>().Radius = radius;
        return rb;
    }

    /// <summary>An entity on <paramref name="layer"/> at (x, y) on the play plane.</summary>
    private Entity Place(string name, float x, float y, int layer)
    {
        var e = Scene.CreateEntity(name);
        e.Layer = layer;
        e.Transform.Position = new Vector3(x, y, 0f);
        return e;
    }

    public void Dispose() => Harness.Dispose();
}
