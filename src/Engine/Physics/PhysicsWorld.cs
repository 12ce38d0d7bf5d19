using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// The bodies and colliders of one scene: a zero-gravity rigid-body world on the play plane. Made on first use
/// and disposed with its scene. Transforms changed by game code are carried to the bodies before each step and
/// query; body poses are written back to the transforms after each step.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private const float Density = 1f;

    private readonly World world = new(AVector2.Zero);
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly CrowdSolver crowd = new();
    private readonly Action<Entity> onLayerChanged;
    private readonly QueryReportFixtureDelegate onQueryFixture;
    private int parkedBodies;
    private int matrixVersion;
    private int stamp;
    private bool disposed;

    static PhysicsWorld()
    {
        // Units and obstacles move a small part of their size per step, so sweeping them for tunnelling buys
        // nothing, and the sweep solver allocates every step.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
    }

    private PhysicsWorld()
    {
        onLayerChanged = OnLayerChanged;
        onQueryFixture = OnQueryFixture;
        matrixVersion = Physics.MatrixVersion;
        Runtime.Current.GetOrAddModule<PhysicsModule>();
    }

    /// <summary>The scene's world, made on first use.</summary>
    public static PhysicsWorld For(Scene scene) => scene.GetExtension(static _ => new PhysicsWorld());

    /// <summary>The active scene's world, or null while it has no body or collider yet.</summary>
    public static PhysicsWorld? Active => Scenes.ActiveScene.TryGetExtension<PhysicsWorld>();

    /// <summary>Bodies taking part (parked ones, kept for their pooled objects, do not count).</summary>
    public int BodyCount => bodies.Count - parkedBodies;

    public int ColliderCount => colliders.Count;

    internal List<Collider> Colliders => colliders;

    internal World AetherWorld => world;

    internal CrowdSolver Crowd => crowd;

    /// <summary>Bodies whose contacts with each other the crowd solver took in the last step.</summary>
    public int CrowdCount => crowd.BodyCount;

    /// <summary>
    /// How far the crowd's circles overlap right now, and how many of those <paramref name="counted"/> accepts
    /// (all when null) stand with their centre inside an obstacle. Allocates: for tests and measurements.
    /// </summary>
    public CrowdOverlap MeasureCrowdOverlap(Predicate<Rigidbody>? counted = null)
    {
        SyncTransforms();
        return crowd.Measure(bodies, colliders, counted);
    }

    internal static BodyType ToAether(RigidbodyType type) => type switch
    {
        RigidbodyType.Kinematic => BodyType.Kinematic,
        RigidbodyType.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var c in colliders.ToArray()) RemoveCollider(c);
        foreach (var rb in bodies.ToArray()) RemoveBody(rb);
        world.Clear();
    }
}
