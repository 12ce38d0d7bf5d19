using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>Bodies and colliders joining and leaving the world, and the fixtures that give colliders their outline.</summary>
public sealed partial class PhysicsWorld
{
    internal void AddBody(Rigidbody rb)
    {
        if (rb.Parked && rb.World == this)
        {
            UnparkBody(rb);
            return;
        }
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

        ClaimColliders(rb, rb.Transform);
    }

    /// <summary>Colliders already in the world below this body now belong to it.</summary>
    private void ClaimColliders(Rigidbody rb, Transform t)
    {
        var components = t.Entity.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c && c.World == this && !c.Parked && c.Owner != rb && FindOwner(c) == rb) Reattach(c);
        for (int i = 0; i < t.ChildCount; i++) ClaimColliders(rb, t.GetChild(i));
    }

    /// <summary>
    /// A body whose entity is switched off (a pooled object going back to its pool) keeps its Aether body and
    /// fixtures, disabled, so handing it out again re-enables them instead of building them anew. A body switched
    /// off on its own leaves the world, and its colliders fall back as before.
    /// </summary>
    internal void DisableBody(Rigidbody rb)
    {
        if (rb.World != this) return;
        if (disposed || rb.Entity.ActiveInHierarchy || rb.Body is null)
        {
            RemoveBody(rb);
            return;
        }
        rb.Parked = true;
        parkedBodies++;
        rb.HasPendingMove = false;
        rb.Body.Enabled = false;
    }

    private void UnparkBody(Rigidbody rb)
    {
        var body = rb.Body!;
        rb.Parked = false;
        parkedBodies--;
        GetPose(rb.Transform, out var pos, out float angle);
        body.BodyType = ToAether(rb.BodyType);
        body.SetTransform(new AVector2(pos.X, pos.Y), angle);
        body.LinearDamping = rb.Drag;
        var v = rb.StoredVelocity;
        body.LinearVelocity = rb.BodyType != RigidbodyType.Static ? new AVector2(v.X, v.Y) : AVector2.Zero;
        body.Enabled = true;
        body.Awake = true;
        rb.SyncedVersion = rb.Transform.Version;
        rb.LastWrittenPosition = pos;
        rb.ApplyMass();
        ClaimColliders(rb, rb.Transform);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.World != this) return;
        if (rb.Parked)
        {
            rb.Parked = false;
            parkedBodies--;
        }
        var attached = rb.Attached.ToArray();
        foreach (var c in attached) Detach(c);
        RemoveAt(bodies, rb.WorldIndex, static (b, i) => b.WorldIndex = i);
        crowd.Forget(); // a body took the leaving one's index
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
        if (c.Parked && c.World == this)
        {
            UnparkCollider(c);
            return;
        }
        if (disposed || c.World is not null) return;
        Join(c);
        Attach(c);
    }

    /// <summary>Into the list that steps, syncs and snapshots go through, with its id and layer watched.</summary>
    private void Join(Collider c)
    {
        c.World = this;
        c.WorldIndex = colliders.Count;
        colliders.Add(c);
        Physics.Register(c);
        c.Entity.LayerChanged += onLayerChanged;
    }

    private void Leave(Collider c)
    {
        c.Entity.LayerChanged -= onLayerChanged;
        Physics.Unregister(c);
        RemoveAt(colliders, c.WorldIndex, static (x, i) => x.WorldIndex = i);
        c.WorldIndex = -1;
    }

    /// <summary>
    /// A collider switched off with the body that carries it (both on entities going inactive) keeps its fixtures
    /// on that body for when they come back; any other collider leaves the world.
    /// </summary>
    internal void DisableCollider(Collider c)
    {
        if (c.World != this) return;
        var owner = c.Owner;
        if (disposed || c.Entity.ActiveInHierarchy || owner is null || owner.Entity.ActiveInHierarchy)
        {
            RemoveCollider(c);
            return;
        }
        Leave(c);
        c.Parked = true;
    }

    private void UnparkCollider(Collider c)
    {
        c.Parked = false;
        var owner = c.Owner;
        if (owner is null || owner.Parked || FindOwner(c) != owner)
        {
            // Its body stayed off or another one is nearer now: build it afresh.
            Detach(c);
            c.World = null;
            Join(c);
            Attach(c);
            return;
        }
        Join(c);
        foreach (var f in c.Fixtures) Filter(c, f);
        c.SyncedVersion = -1; // the outline is checked against its transform at the next sync
        owner.ApplyMass();
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        Detach(c);
        if (c.Parked) c.Parked = false;
        else Leave(c);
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
            if (rb is not null && rb.World == this && rb.Body is not null && !rb.Parked) return rb;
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
            RefreshCrowd(owner);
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
        if (c.Owner is { } owner)
        {
            owner.ApplyMass();
            RefreshCrowd(owner);
        }
    }

    /// <summary>
    /// A dynamic body carrying one solid circle and nothing else belongs to the crowd: its contacts with other
    /// crowd bodies are solved by the crowd solver, so the library is told never to pair their fixtures.
    /// </summary>
    internal void RefreshCrowd(Rigidbody rb)
    {
        bool member = rb.BodyType == RigidbodyType.Dynamic && rb.Attached.Count == 1
            && rb.Attached[0] is { IsTrigger: false, LocalShape.Kind: ShapeKind.Circle, Fixtures.Count: 1 };
        if (member == rb.InCrowd) return;
        rb.InCrowd = member;
        foreach (var c in rb.Attached)
            foreach (var f in c.Fixtures) Filter(c, f);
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
    /// <summary>Fixtures of one negative group never meet in the library.</summary>
    private const short CrowdGroup = -1;

    internal static void Filter(Collider c, Fixture f)
    {
        int layer = c.Entity.Layer;
        f.IsSensor = c.IsTrigger;
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = c.IsTrigger ? Category.None : (Category)Physics.GetLayerCollisionMask(layer);
        f.CollisionGroup = c.Owner is { InCrowd: true } ? CrowdGroup : (short)0;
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
}
