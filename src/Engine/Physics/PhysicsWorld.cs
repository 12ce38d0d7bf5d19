using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>
/// The bodies and colliders of one scene: a zero-gravity rigid-body world on the play plane. Made on first use
/// and disposed with its scene. Transforms changed by game code are carried to the bodies before each step and
/// query; body poses are written back to the transforms after each step.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private const float Density = 1f;

    private readonly World world = new(AVector2.Zero);
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly Action<Entity> onLayerChanged;
    private readonly QueryReportFixtureDelegate onQueryFixture;
    private int matrixVersion;
    private int stamp;
    private bool disposed;

    // State of the query in progress (queries run on the main thread, one at a time).
    private QueryKind queryKind;
    private Vector2 queryCenter;
    private Vector2 queryAxis;
    private Vector2 queryHalf;
    private float queryRadius;
    private Vector2 queryDirection;
    private float queryDistance;
    private int queryMask;
    private bool queryTriggers;
    private Collider[]? overlapResults;
    private RaycastHit[]? rayResults;
    private int queryCount;
    private float queryZ;
    private System.Numerics.Vector3 queryPlaneNormal;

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

    private enum QueryKind { Sphere, Box, Ray }

    /// <summary>The scene's world, made on first use.</summary>
    public static PhysicsWorld For(Scene scene) => scene.GetExtension(static _ => new PhysicsWorld());

    /// <summary>The active scene's world, or null while it has no body or collider yet.</summary>
    public static PhysicsWorld? Active => Scenes.ActiveScene.TryGetExtension<PhysicsWorld>();

    public int BodyCount => bodies.Count;

    public int ColliderCount => colliders.Count;

    internal List<Collider> Colliders => colliders;

    internal World AetherWorld => world;

    internal static BodyType ToAether(RigidbodyType type) => type switch
    {
        RigidbodyType.Kinematic => BodyType.Kinematic,
        RigidbodyType.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    // ---- bodies and colliders -------------------------------------------------------------------------------

    internal void AddBody(Rigidbody rb)
    {
        if (disposed || rb.World is not null) return;
        GetPose(rb.Transform, out var pos, out float angle);
        var body = world.CreateBody(new AVector2(pos.X, pos.Y), angle, ToAether(rb.BodyType));
        body.FixedRotation = true;
        body.LinearDamping = rb.Drag;
        body.Tag = rb;
        var v = rb.StoredVelocity;
        if (rb.BodyType != RigidbodyType.Static) body.LinearVelocity = new AVector2(v.X, v.Y);
        rb.Body = body;
        rb.World = this;
        rb.WorldIndex = bodies.Count;
        rb.SyncedVersion = rb.Transform.Version;
        rb.LastWrittenPosition = pos;
        bodies.Add(rb);
        rb.ApplyMass();

        // Colliders already in the world below this body now belong to it.
        foreach (var c in rb.Entity.GetComponentsInChildren<Collider>())
            if (c.World == this && FindOwner(c) == rb && c.Owner != rb) Reattach(c);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.World != this) return;
        var attached = rb.Attached.ToArray();
        foreach (var c in attached) Detach(c);
        RemoveAt(bodies, rb.WorldIndex, static (b, i) => b.WorldIndex = i);
        if (!disposed && rb.Body is not null) world.Remove(rb.Body);
        rb.Body = null;
        rb.World = null;
        rb.WorldIndex = -1;
        // Colliders that stay enabled fall back to an ancestor's body or become static.
        foreach (var c in attached)
            if (c.World == this && c.IsActiveAndEnabled) Attach(c);
    }

    internal void AddCollider(Collider c)
    {
        if (disposed || c.World is not null) return;
        c.World = this;
        c.WorldIndex = colliders.Count;
        colliders.Add(c);
        Physics.Register(c);
        c.Entity.LayerChanged += onLayerChanged;
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        Detach(c);
        c.Entity.LayerChanged -= onLayerChanged;
        Physics.Unregister(c);
        RemoveAt(colliders, c.WorldIndex, static (x, i) => x.WorldIndex = i);
        c.World = null;
        c.WorldIndex = -1;
    }

    internal void RebuildFixtures(Collider c)
    {
        if (c.World != this) return;
        var body = c.StaticBody ?? c.Owner?.Body;
        if (body is null) return;
        RemoveFixtures(c, body);
        BuildFixtures(c, body);
    }

    /// <summary>The nearest enabled body of this world on the collider's entity or an ancestor.</summary>
    private Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.Entity.GetComponent<Rigidbody>();
            if (rb is not null && rb.World == this && rb.Body is not null) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        var owner = FindOwner(c);
        Body body;
        if (owner is not null)
        {
            c.Owner = owner;
            owner.Attached.Add(c);
            body = owner.Body!;
        }
        else
        {
            GetPose(c.Transform, out var pos, out float angle);
            body = world.CreateBody(new AVector2(pos.X, pos.Y), angle, BodyType.Static);
            body.Tag = c;
            c.StaticBody = body;
        }
        BuildFixtures(c, body);
    }

    private void Detach(Collider c)
    {
        if (c.StaticBody is { } sb)
        {
            if (!disposed) world.Remove(sb);
            c.StaticBody = null;
        }
        else if (c.Owner is { } owner)
        {
            if (owner.Body is not null) RemoveFixtures(c, owner.Body);
            owner.Attached.Remove(c);
            owner.ApplyMass();
        }
        c.Fixtures.Clear();
        c.Owner = null;
    }

    private void Reattach(Collider c)
    {
        Detach(c);
        Attach(c);
    }

    private static void RemoveFixtures(Collider c, Body body)
    {
        foreach (var f in c.Fixtures) body.Remove(f);
        c.Fixtures.Clear();
    }

    private void BuildFixtures(Collider c, Body body)
    {
        c.RefreshWorldShape();
        var rotation = new Vector2(MathF.Cos(body.Rotation), MathF.Sin(body.Rotation));
        var origin = new Vector2(body.Position.X, body.Position.Y);
        var local = c.WorldShape.ToFrame(origin, rotation);
        c.LocalShape = local;
        switch (local.Kind)
        {
            case ShapeKind.Box:
                AddPolygon(c, body, local.Center, local.Axis, MathF.Max(local.HalfExtents.X, 1e-3f), MathF.Max(local.HalfExtents.Y, 1e-3f));
                break;
            case ShapeKind.Capsule:
                float r = MathF.Max(local.Radius, 1e-3f);
                if (local.HalfExtents.X > 1e-3f)
                {
                    AddPolygon(c, body, local.Center, local.Axis, local.HalfExtents.X, r);
                    AddCircle(c, body, local.Center - local.Axis * local.HalfExtents.X, r);
                    AddCircle(c, body, local.Center + local.Axis * local.HalfExtents.X, r);
                }
                else
                {
                    AddCircle(c, body, local.Center, r);
                }
                break;
            default:
                AddCircle(c, body, local.Center, MathF.Max(local.Radius, 1e-3f));
                break;
        }
        c.Owner?.ApplyMass();
    }

    private void AddCircle(Collider c, Body body, Vector2 center, float radius)
    {
        var shape = new CircleShape(radius, Density) { Position = new AVector2(center.X, center.Y) };
        AddFixture(c, body, shape);
    }

    private void AddPolygon(Collider c, Body body, Vector2 center, Vector2 axis, float hx, float hy)
    {
        var ax = axis * hx;
        var ay = new Vector2(-axis.Y, axis.X) * hy;
        var vertices = new Vertices(4)
        {
            ToAether(center - ax - ay),
            ToAether(center + ax - ay),
            ToAether(center + ax + ay),
            ToAether(center - ax + ay),
        };
        AddFixture(c, body, new PolygonShape(vertices, Density));
    }

    private void AddFixture(Collider c, Body body, Shape shape)
    {
        var f = body.CreateFixture(shape);
        f.Tag = c;
        f.Friction = 0f;
        f.Restitution = 0f;
        Filter(c, f);
        c.Fixtures.Add(f);
    }

    /// <summary>
    /// Triggers never push and nothing reads contacts, so they take part in no contact at all: they stay in the
    /// broad phase for queries, but the world no longer tests every overlapping pair (which allocates) each step.
    /// </summary>
    internal static void Filter(Collider c, Fixture f)
    {
        int layer = c.Entity.Layer;
        f.IsSensor = c.IsTrigger;
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = c.IsTrigger ? Category.None : (Category)Physics.GetLayerCollisionMask(layer);
    }

    private void OnLayerChanged(Entity e)
    {
        foreach (var c in colliders)
            if (c.Entity == e)
                foreach (var f in c.Fixtures) Filter(c, f);
    }

    private static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    private static void GetPose(Transform t, out Vector2 position, out float angle)
    {
        var p = t.Position;
        position = new Vector2(p.X, p.Y);
        var right = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, t.Rotation);
        angle = MathF.Atan2(right.Y, right.X);
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index < 0 || index > last) return;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    // ---- stepping and syncing -------------------------------------------------------------------------------

    /// <summary>Carries transforms changed since the last step or query to the bodies and colliders.</summary>
    public void SyncTransforms()
    {
        if (disposed) return;
        if (matrixVersion != Physics.MatrixVersion)
        {
            matrixVersion = Physics.MatrixVersion;
            foreach (var c in colliders)
                foreach (var f in c.Fixtures) Filter(c, f);
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Transform.Version != rb.SyncedVersion) SyncBody(rb);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Transform.Version != c.SyncedVersion) SyncCollider(c);
        }
    }

    internal void SyncBody(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        GetPose(rb.Transform, out var pos, out float angle);
        body.SetTransform(new AVector2(pos.X, pos.Y), angle);
        body.Awake = true;
        rb.SyncedVersion = rb.Transform.Version;
        rb.LastWrittenPosition = pos;
    }

    private void SyncCollider(Collider c)
    {
        c.RefreshWorldShape();
        var body = c.StaticBody ?? c.Owner?.Body;
        if (body is null) return;
        if (c.StaticBody is not null)
        {
            GetPose(c.Transform, out var pos, out float angle);
            if (body.Position.X != pos.X || body.Position.Y != pos.Y || body.Rotation != angle)
                body.SetTransform(new AVector2(pos.X, pos.Y), angle);
        }
        var rotation = new Vector2(MathF.Cos(body.Rotation), MathF.Sin(body.Rotation));
        var local = c.WorldShape.ToFrame(new Vector2(body.Position.X, body.Position.Y), rotation);
        if (!local.NearlyEquals(c.LocalShape))
        {
            RemoveFixtures(c, body);
            BuildFixtures(c, body);
        }
    }

    /// <summary>One fixed step: sync, solve contacts, write body poses back to the transforms.</summary>
    internal void Step(float dt)
    {
        if (disposed || dt <= 0f) return;
        SyncTransforms();

        int iterations = 1;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.BodyType == RigidbodyType.Dynamic && rb.SolverIterations > iterations) iterations = rb.SolverIterations;
            if (rb.HasPendingMove) BeginMove(rb, dt);
        }
        var solver = new SolverIterations
        {
            VelocityIterations = iterations,
            PositionIterations = Math.Min(iterations, 3),
            TOIVelocityIterations = iterations,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
        world.Step(dt, ref solver);

        for (int i = 0; i < bodies.Count; i++) WriteBack(bodies[i]);
    }

    private static void BeginMove(Rigidbody rb, float dt)
    {
        rb.HasPendingMove = false;
        var body = rb.Body!;
        var target = rb.PendingMove;
        if (rb.BodyType == RigidbodyType.Kinematic)
        {
            rb.RestoreVelocity = rb.Velocity;
            rb.MovingKinematic = true;
            var p = body.Position;
            body.LinearVelocity = new AVector2((target.X - p.X) / dt, (target.Y - p.Y) / dt);
        }
        else
        {
            body.SetTransform(new AVector2(target.X, target.Y), body.Rotation);
            body.Awake = true;
        }
    }

    private static void WriteBack(Rigidbody rb)
    {
        var body = rb.Body!;
        if (rb.MovingKinematic)
        {
            rb.MovingKinematic = false;
            body.LinearVelocity = new AVector2(rb.RestoreVelocity.X, rb.RestoreVelocity.Y);
        }
        var p = body.Position;
        var pos = new Vector2(p.X, p.Y);
        var t = rb.Transform;
        if (pos != rb.LastWrittenPosition)
        {
            t.Position = new System.Numerics.Vector3(pos.X, pos.Y, t.Position.Z);
            rb.LastWrittenPosition = pos;
        }
        if (rb.SyncedVersion == t.Version) return;
        rb.SyncedVersion = t.Version;
        // The attached outlines moved with the body: place them from their body-local shape.
        var rotation = new Vector2(MathF.Cos(body.Rotation), MathF.Sin(body.Rotation));
        var attached = rb.Attached;
        for (int i = 0; i < attached.Count; i++)
        {
            var c = attached[i];
            c.WorldShape = c.LocalShape.FromFrame(pos, rotation);
            c.SyncedVersion = c.Transform.Version;
        }
    }

    // ---- queries -------------------------------------------------------------------------------------------

    internal int OverlapSphere(Vector2 center, float radius, Collider[] results, int mask, bool triggers)
    {
        queryKind = QueryKind.Sphere;
        queryCenter = center;
        queryRadius = MathF.Max(0f, radius);
        var ext = new Vector2(queryRadius, queryRadius);
        return RunOverlap(center - ext, center + ext, results, mask, triggers);
    }

    internal int OverlapBox(Vector2 center, Vector2 axis, Vector2 half, Collider[] results, int mask, bool triggers)
    {
        queryKind = QueryKind.Box;
        queryCenter = center;
        queryAxis = axis;
        queryHalf = Vector2.Abs(half);
        ColliderShape.Box(center, axis, queryHalf).GetBounds(out var min, out var max);
        return RunOverlap(min, max, results, mask, triggers);
    }

    private int RunOverlap(Vector2 min, Vector2 max, Collider[] results, int mask, bool triggers)
    {
        if (disposed || results.Length == 0) return 0;
        SyncTransforms();
        overlapResults = results;
        queryMask = mask;
        queryTriggers = triggers;
        queryCount = 0;
        stamp++;
        var aabb = new AABB(new AVector2(min.X, min.Y), new AVector2(max.X, max.Y));
        world.QueryAABB(onQueryFixture, ref aabb);
        overlapResults = null;
        return queryCount;
    }

    /// <summary>The colliders under a point of the plane, reported at the given ray distance and normal.</summary>
    internal int RaycastPlanePoint(Vector2 point, float distance, System.Numerics.Vector3 normal, RaycastHit[] results, int mask, bool triggers)
    {
        queryPlaneNormal = normal;
        return Raycast(point, Vector2.Zero, distance, 0f, results, mask, triggers);
    }

    /// <summary>A ray along the plane at height z; a zero direction means a point query (see RaycastPlanePoint).</summary>
    internal int Raycast(Vector2 origin, Vector2 direction, float maxDistance, float z, RaycastHit[] results, int mask, bool triggers)
    {
        if (disposed || results.Length == 0) return 0;
        SyncTransforms();
        queryKind = QueryKind.Ray;
        queryCenter = origin;
        queryDirection = direction;
        queryDistance = MathF.Min(maxDistance, 1e6f);
        queryZ = z;
        queryMask = mask;
        queryTriggers = triggers;
        queryCount = 0;
        rayResults = results;
        stamp++;
        var end = origin + direction * queryDistance;
        var aabb = new AABB(new AVector2(MathF.Min(origin.X, end.X), MathF.Min(origin.Y, end.Y)),
            new AVector2(MathF.Max(origin.X, end.X), MathF.Max(origin.Y, end.Y)));
        world.QueryAABB(onQueryFixture, ref aabb);
        rayResults = null;
        int n = queryCount;
        // Nearest first (insertion sort: hit lists are short).
        for (int i = 1; i < n; i++)
        {
            var h = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Distance > h.Distance)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = h;
        }
        return n;
    }

    private bool OnQueryFixture(Fixture fixture)
    {
        if (fixture.Tag is not Collider c || c.QueryStamp == stamp) return true;
        c.QueryStamp = stamp;
        if ((queryMask & (1 << c.Entity.Layer)) == 0) return true;
        if (c.IsTrigger && !queryTriggers) return true;
        switch (queryKind)
        {
            case QueryKind.Sphere:
                if (ShapeMath.OverlapsCircle(c.WorldShape, queryCenter, queryRadius)) overlapResults![queryCount++] = c;
                return queryCount < overlapResults!.Length;
            case QueryKind.Box:
                if (ShapeMath.OverlapsBox(c.WorldShape, queryCenter, queryAxis, queryHalf)) overlapResults![queryCount++] = c;
                return queryCount < overlapResults!.Length;
            default:
                if (queryDirection == Vector2.Zero)
                {
                    // A ray across the plane: the colliders under the point where it crosses z = 0.
                    if (ShapeMath.ContainsPoint(c.WorldShape, queryCenter))
                        rayResults![queryCount++] = new RaycastHit(c, new System.Numerics.Vector3(queryCenter, 0f), queryPlaneNormal, queryDistance);
                }
                else if (ShapeMath.Cast(c.WorldShape, queryCenter, queryDirection, 0f, queryDistance, out float d, out var normal))
                {
                    var point = queryCenter + queryDirection * d;
                    rayResults![queryCount++] = new RaycastHit(c, new System.Numerics.Vector3(point, queryZ), new System.Numerics.Vector3(normal, 0f), d);
                }
                return queryCount < rayResults!.Length;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var c in colliders.ToArray()) RemoveCollider(c);
        foreach (var rb in bodies.ToArray()) RemoveBody(rb);
        world.Clear();
    }
}
