/*
 * Answers overlap and ray queries in two passes: the Aether broad phase finds fixtures whose
 * bounds meet the query's box, then OnQueryFixture tests the collider's exact outline. Each entry
 * method stores its shape and filters in the query fields, syncs transforms, raises the stamp and
 * calls QueryAABB, whose callback reads those fields and writes to the caller's buffer. Because
 * the fields are shared, a query must finish before the next begins. Overlap results come in the
 * order they are found, while ray hits are sorted by distance.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>Main-thread overlap and ray queries into caller buffers; one query runs at a time.</summary>
public sealed partial class PhysicsWorld
{
    private enum QueryKind { Sphere, Box, Ray }

    // State of the query in progress (queries run on the main thread, one at a time).
    private QueryKind queryKind;
    /// <summary>
    /// Circle or box centre, or the ray's origin, depending on queryKind.
    /// </summary>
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
    /// <summary>
    /// Both the number of results so far and the next index to write.
    /// </summary>
    private int queryCount;
    private float queryZ;
    private System.Numerics.Vector3 queryPlaneNormal;

    internal int OverlapSphere(Vector2 center, float radius, Collider[] results, int mask, bool triggers)
    {
        queryKind = QueryKind.Sphere;
        queryCenter = center;
        // A negative radius becomes 0, since otherwise the lower corner of the search box would
        // lie above the upper one.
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
        // The callback writes before it compares the count with the length, so an empty buffer
        // must never reach it.
        if (disposed || results.Length == 0) return 0;
        // Moved transforms have to reach the fixtures first, or the broad phase would search old
        // positions.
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
        // Raycast leaves this field alone, so it can be set ahead of the call; only the
        // zero-direction branch of the callback reads it.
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
        // The cap keeps the end point finite: with direction (1, 0) and an infinite distance, y
        // would be 0 times infinity, which is NaN. In a point query the distance only ends up in
        // the hit.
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
            // Fixtures arrive in tree order, not by distance. Distances 5, 2, 9 become 2, 5, 9,
            // and equal distances keep their order.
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
        // Returning true continues the search. A capsule can have three fixtures, so the stamp
        // lets just the first one met in a query test the collider.
        if (fixture.Tag is not Collider c || c.QueryStamp == stamp || c.Parked) return true;
        c.QueryStamp = stamp;
        // Bit n admits layer n: mask 5 lets layers 0 and 2 through, and -1 all of them.
        if ((queryMask & (1 << c.Entity.Layer)) == 0) return true;
        if (c.IsTrigger && !queryTriggers) return true;
        switch (queryKind)
        {
            case QueryKind.Sphere:
                if (ShapeMath.OverlapsCircle(c.WorldShape, queryCenter, queryRadius)) overlapResults![queryCount++] = c;
                // False ends the search as soon as the buffer is full, which keeps the next write
                // in range.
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
}
