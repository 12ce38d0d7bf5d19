using System.Numerics;

namespace Engine;

/// <summary>
/// Main-thread queries against the active scene's physics world, the layer collision matrix and the global
/// trigger setting. Queries write into the caller's buffer, return how many entries they wrote, allocate nothing,
/// and see colliders created or moved earlier in the same frame.
/// </summary>
public static class Physics
{
    private static readonly int[] CollisionMasks = CreateMasks();
    private static readonly Dictionary<int, Collider> ById = new();

    /// <summary>What <see cref="TriggerQuery.UseGlobal"/> means; true: triggers are reported.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    internal static int MatrixVersion { get; private set; }

    /// <summary>
    /// The colliders along the ray, nearest first. A ray that crosses the play plane (the touch ray from a camera)
    /// reports the colliders under the point where it crosses z = 0, if that lies within <paramref name="maxDistance"/>;
    /// a ray along the plane is cast on x-y. Colliders that contain the ray's origin are not reported.
    /// </summary>
    public static int Raycast(Ray ray, RaycastHit[] hits, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(hits);
        var world = PhysicsWorld.Active;
        if (world is null || !(maxDistance >= 0f)) return 0;
        var dir = ray.Direction;
        if (dir == Vector3.Zero) return 0;
        bool hitTriggers = HitsTriggers(triggers);
        if (MathF.Abs(dir.Z) > 1e-6f)
        {
            float t = -ray.Origin.Z / dir.Z;
            if (t < 0f || t > maxDistance) return 0;
            var p = ray.Origin + dir * t;
            return world.RaycastPlanePoint(new Vector2(p.X, p.Y), t, -dir, hits, layerMask, hitTriggers);
        }
        var flat = Vector2.Normalize(new Vector2(dir.X, dir.Y));
        return world.Raycast(new Vector2(ray.Origin.X, ray.Origin.Y), flat, maxDistance, ray.Origin.Z, hits, layerMask, hitTriggers);
    }

    /// <summary>The colliders that overlap (or touch) the circle of <paramref name="radius"/> around <paramref name="center"/> on x-y.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = -1,
        TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var world = PhysicsWorld.Active;
        if (world is null) return 0;
        return world.OverlapSphere(new Vector2(center.X, center.Y), radius, results, layerMask, HitsTriggers(triggers));
    }

    /// <summary>The colliders that overlap (or touch) the box; only the x-y half extents and the turn about z count.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Collider[] results, int layerMask = -1,
        TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var world = PhysicsWorld.Active;
        if (world is null) return 0;
        var right = Vector3.Transform(Vector3.UnitX, orientation);
        var axis = new Vector2(right.X, right.Y);
        axis = axis.LengthSquared() > 1e-12f ? Vector2.Normalize(axis) : Vector2.UnitX;
        return world.OverlapBox(new Vector2(center.X, center.Y), axis, new Vector2(halfExtents.X, halfExtents.Y), results, layerMask, HitsTriggers(triggers));
    }

    /// <summary>Carries moved transforms to the active world now (queries and steps do this themselves).</summary>
    public static void SyncTransforms() => PhysicsWorld.Active?.SyncTransforms();

    /// <summary>The enabled collider with this instance id, or null (0 and unknown ids give null).</summary>
    public static Collider? FindCollider(int instanceId) =>
        instanceId != 0 && ById.TryGetValue(instanceId, out var c) ? c : null;

    /// <summary>Stops (or restores) contacts between two layers; queries are not affected.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            CollisionMasks[layerA] &= ~(1 << layerB);
            CollisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            CollisionMasks[layerA] |= 1 << layerB;
            CollisionMasks[layerB] |= 1 << layerA;
        }
        MatrixVersion++;
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (CollisionMasks[layerA] & (1 << layerB)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return CollisionMasks[layer];
    }

    /// <summary>Every layer collides with every other again.</summary>
    public static void ResetLayerCollisions()
    {
        Array.Fill(CollisionMasks, -1);
        MatrixVersion++;
    }

    internal static bool HitsTriggers(TriggerQuery triggers) =>
        triggers == TriggerQuery.Collide || (triggers == TriggerQuery.UseGlobal && QueriesHitTriggers);

    internal static void Register(Collider c) => ById[c.InstanceId] = c;

    internal static void Unregister(Collider c) => ById.Remove(c.InstanceId);

    private static int[] CreateMasks()
    {
        var masks = new int[Layers.Count];
        Array.Fill(masks, -1);
        return masks;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0..31.");
    }
}
