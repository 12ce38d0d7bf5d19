using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

/// <summary>
/// An outline on the play plane that collides and answers queries. It takes its layer from its entity and
/// belongs to the nearest enabled <see cref="Rigidbody"/> on its entity or an ancestor; without one it is a
/// static obstacle. It takes part while it is enabled and active in the hierarchy.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private Vector3 center;

    internal PhysicsWorld? World;
    internal int WorldIndex = -1;
    internal Rigidbody? Owner;
    internal Body? StaticBody;
    internal readonly List<Fixture> Fixtures = new(1);

    /// <summary>The outline in world space, refreshed when the transform changes.</summary>
    internal ColliderShape WorldShape;

    /// <summary>The outline in the frame of the body carrying the fixtures, as they were built.</summary>
    internal ColliderShape LocalShape;

    internal int SyncedVersion = -1;
    internal int QueryStamp;

    /// <summary>Off with the body that carries it: its fixtures stay on that body for when both come back.</summary>
    internal bool Parked;

    /// <summary>Triggers are reported by queries that include them but never push anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            foreach (var f in Fixtures) PhysicsWorld.Filter(this, f);
            if (Owner is not null) World?.RefreshCrowd(Owner);
        }
    }

    /// <summary>Offset of the outline in the entity's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public int Layer => Entity.Layer;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    /// <summary>Whether the world point (its x and y) lies inside the outline.</summary>
    public bool ContainsPoint(Vector3 point)
    {
        if (World is null) return false;
        World.SyncTransforms();
        return ShapeMath.ContainsPoint(WorldShape, point.XY());
    }

    /// <summary>The outline from this collider's settings and its transform.</summary>
    internal abstract ColliderShape ComputeWorldShape();

    internal void RefreshWorldShape()
    {
        WorldShape = ComputeWorldShape();
        SyncedVersion = Transform.Version;
    }

    protected void ShapeChanged()
    {
        if (World is not null) World.RebuildFixtures(this);
    }

    protected internal override void OnEnable()
    {
        if (Entity.Scene is not { } scene) return;
        var target = PhysicsWorld.For(scene);
        if (World is not null && World != target) World.RemoveCollider(this);
        target.AddCollider(this);
    }

    protected internal override void OnDisable() => World?.DisableCollider(this);

    protected internal override void OnDestroy() => World?.RemoveCollider(this);

    /// <summary>The entity's centre of the outline and its scale on the plane, shared by the shapes.</summary>
    private protected void GetPose(out Vector2 worldCenter, out Vector2 axis, out Vector2 scale)
    {
        var t = Transform;
        worldCenter = t.TransformPoint(center).XY();
        var right = Vector3.Transform(Vector3.UnitX, t.Rotation).XY();
        axis = right.LengthSquared() > 1e-12f ? Vector2.Normalize(right) : Vector2.UnitX;
        var s = t.LossyScale;
        scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }
}
