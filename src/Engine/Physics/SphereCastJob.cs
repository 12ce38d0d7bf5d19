using System.Numerics;

namespace Engine;

/// <summary>The worker side of <see cref="SphereCastBatch"/>: plain arrays in, one hit per command out.</summary>
internal struct SphereCastJob : IJobParallelForBatch
{
    public SphereCastCommand[] Commands;
    public SphereCastHit[] Hits;
    public ColliderShape[] Shapes;
    public int[] Ids;
    public int[] LayerBits;
    public bool[] IsTrigger;
    public int[] CellStart;
    public int[] CellItems;
    public Vector2 GridOrigin;
    public float InverseCellSize;
    public int Columns;
    public int Rows;
    public bool GlobalHitsTriggers;

    public void Execute(int startIndex, int count)
    {
        int end = startIndex + count;
        for (int i = startIndex; i < end; i++) Hits[i] = CastOne(Commands[i]);
    }

    internal readonly SphereCastHit CastOne(in SphereCastCommand cmd)
    {
        var dir = new Vector2(cmd.Direction.X, cmd.Direction.Y);
        float len = dir.Length();
        float maxDistance = cmd.Distance;
        if (Columns == 0 || !(len > 1e-6f) || !(maxDistance > 0f) || !float.IsFinite(maxDistance)) return default;
        dir /= len;
        float radius = MathF.Max(0f, cmd.Radius);
        bool triggers = cmd.Triggers == QueryTriggerInteraction.Collide
            || (cmd.Triggers == QueryTriggerInteraction.UseGlobal && GlobalHitsTriggers);
        var origin = new Vector2(cmd.Origin.X, cmd.Origin.Y);
        var target = origin + dir * maxDistance;
        var min = Vector2.Min(origin, target) - new Vector2(radius);
        var max = Vector2.Max(origin, target) + new Vector2(radius);

        int x0 = (int)MathF.Floor((min.X - GridOrigin.X) * InverseCellSize);
        int y0 = (int)MathF.Floor((min.Y - GridOrigin.Y) * InverseCellSize);
        int x1 = (int)MathF.Floor((max.X - GridOrigin.X) * InverseCellSize);
        int y1 = (int)MathF.Floor((max.Y - GridOrigin.Y) * InverseCellSize);
        if (x1 < 0 || y1 < 0 || x0 >= Columns || y0 >= Rows) return default;
        x0 = Math.Max(x0, 0);
        y0 = Math.Max(y0, 0);
        x1 = Math.Min(x1, Columns - 1);
        y1 = Math.Min(y1, Rows - 1);

        int bestIndex = -1;
        float best = maxDistance;
        Vector2 bestNormal = default;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * Columns;
            for (int x = x0; x <= x1; x++)
            {
                int cell = row + x;
                for (int k = CellStart[cell], kEnd = CellStart[cell + 1]; k < kEnd; k++)
                {
                    int s = CellItems[k];
                    if (s == bestIndex || (LayerBits[s] & cmd.LayerMask) == 0 || (IsTrigger[s] && !triggers)) continue;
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
}
