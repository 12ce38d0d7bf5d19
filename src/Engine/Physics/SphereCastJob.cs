using System.Numerics;

namespace Engine;

/// <summary>The worker side of <see cref="SphereCastBatch"/>: plain arrays in, one hit per command out.</summary>
internal struct SphereCastJob : IJobParallelForBatch
{
    public SphereCastCommand[] Commands;
    public SphereCastHit[] Hits;
    public ColliderShape[] Shapes;
    public Vector3[] BoundingCircles;
    public int[] Ids;
    public int[] LayerBits;
    public bool[] IsTrigger;
    public int[] CellStart;
    public int[] CellItems;
    public Vector2 GridOrigin;
    public float CellSize;
    public float InverseCellSize;
    public int Columns;
    public int Rows;
    public bool GlobalHitsTriggers;

    public void Execute(int startIndex, int count)
    {
        int end = startIndex + count;
        for (int i = startIndex; i < end; i++) Hits[i] = CastOne(Commands[i]);
    }

    /// <summary>
    /// Walks the sweep in pieces one cell long, nearest first, testing the cells each piece's bounds touch (cells
    /// already tested for the previous piece are skipped: the ranges only move forward). An outline hit at
    /// distance t is listed in the cells of the piece containing t, so once the best hit lies before the end of
    /// the pieces walked so far, nothing further on can beat it.
    /// </summary>
    internal readonly SphereCastHit CastOne(in SphereCastCommand cmd)
    {
        var dir = new Vector2(cmd.Direction.X, cmd.Direction.Y);
        float len = dir.Length();
        float maxDistance = cmd.Distance;
        if (Columns == 0 || !(len > 1e-6f) || !(maxDistance > 0f) || !float.IsFinite(maxDistance)) return default;
        dir /= len;
        float radius = MathF.Max(0f, cmd.Radius);
        bool triggers = cmd.Triggers == TriggerQuery.Collide
            || (cmd.Triggers == TriggerQuery.UseGlobal && GlobalHitsTriggers);
        var origin = new Vector2(cmd.Origin.X, cmd.Origin.Y);
        int mask = cmd.LayerMask;

        int bestIndex = -1;
        float best = maxDistance;
        Vector2 bestNormal = default;
        int px0 = 0, py0 = 0, px1 = -1, py1 = -1; // the previous piece's cells (none yet)
        if (!ClipToGrid(origin, dir, radius, maxDistance, out float enter, out float exit)) return default;
        float step = CellSize;
        int pieces = (int)MathF.Ceiling((exit - enter) / step);
        for (int piece = 0; piece < Math.Max(pieces, 1); piece++)
        {
            float from = enter + piece * step;
            float to = MathF.Min(from + step, exit);
            var a = origin + dir * from;
            var b = origin + dir * to;
            var min = Vector2.Min(a, b) - new Vector2(radius);
            var max = Vector2.Max(a, b) + new Vector2(radius);
            int x0 = Math.Max((int)MathF.Floor((min.X - GridOrigin.X) * InverseCellSize), 0);
            int y0 = Math.Max((int)MathF.Floor((min.Y - GridOrigin.Y) * InverseCellSize), 0);
            int x1 = Math.Min((int)MathF.Floor((max.X - GridOrigin.X) * InverseCellSize), Columns - 1);
            int y1 = Math.Min((int)MathF.Floor((max.Y - GridOrigin.Y) * InverseCellSize), Rows - 1);
            for (int y = y0; y <= y1; y++)
            {
                int row = y * Columns;
                bool rowSeen = y >= py0 && y <= py1;
                for (int x = x0; x <= x1; x++)
                {
                    if (rowSeen && x >= px0 && x <= px1) continue;
                    int cell = row + x;
                    for (int k = CellStart[cell], kEnd = CellStart[cell + 1]; k < kEnd; k++)
                    {
                        int s = CellItems[k];
                        if (s == bestIndex || (LayerBits[s] & mask) == 0 || (IsTrigger[s] && !triggers)) continue;
                        if (!MayHit(BoundingCircles[s], origin, dir, radius, best)) continue;
                        if (ShapeMath.Cast(Shapes[s], origin, dir, radius, best, out float d, out var normal)
                            && (d < best || bestIndex < 0 || (d == best && Ids[s] < Ids[bestIndex])))
                        {
                            best = d;
                            bestIndex = s;
                            bestNormal = normal;
                        }
                    }
                }
            }
            if (bestIndex >= 0 && best <= to) break;
            if (x0 <= x1 && y0 <= y1)
            {
                px0 = x0;
                py0 = y0;
                px1 = x1;
                py1 = y1;
            }
        }
        if (bestIndex < 0) return default;
        var contact = origin + dir * best - bestNormal * radius;
        return new SphereCastHit
        {
            ColliderInstanceId = Ids[bestIndex],
            Point = new Vector3(contact, cmd.Origin.Z),
            Normal = new Vector3(bestNormal, 0f),
            Distance = best,
        };
    }

    /// <summary>The part of the sweep that passes over the grid (grown by the radius); false when none does.</summary>
    private readonly bool ClipToGrid(Vector2 origin, Vector2 dir, float radius, float maxDistance, out float enter, out float exit)
    {
        var min = GridOrigin - new Vector2(radius);
        var max = GridOrigin + new Vector2(Columns * CellSize, Rows * CellSize) + new Vector2(radius);
        enter = 0f;
        exit = maxDistance;
        return ClipAxis(origin.X, dir.X, min.X, max.X, ref enter, ref exit) && ClipAxis(origin.Y, dir.Y, min.Y, max.Y, ref enter, ref exit);
    }

    private static bool ClipAxis(float o, float d, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        float t1 = (min - o) / d, t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        enter = MathF.Max(enter, t1);
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }

    /// <summary>Whether the sweep passes within reach of the bounding circle before <paramref name="maxDistance"/>.</summary>
    private static bool MayHit(Vector3 circle, Vector2 origin, Vector2 dir, float radius, float maxDistance)
    {
        float reach = circle.Z + radius;
        var m = new Vector2(circle.X - origin.X, circle.Y - origin.Y);
        float along = Vector2.Dot(m, dir);
        if (along < -reach || along > maxDistance + reach) return false;
        float perp2 = m.LengthSquared() - along * along;
        return perp2 <= reach * reach * 1.0001f + 1e-6f;
    }
}
