using System.Numerics;

namespace Engine;

/// <summary>
/// Finds the crowd's pairs for a contiguous range of circles, on a worker thread: for each circle, its partners
/// further on in body order among the grid's neighbour cells, sorted, written to the range's own buffer so the
/// buffers joined in range order keep every pair in key order. Only plain arrays are touched.
/// </summary>
internal struct CrowdPairJob : IJobParallelForBatch
{
    /// <summary>More candidates than this for one circle are written out in sorted runs instead of one.</summary>
    private const int MaxCandidates = 128;

    public CrowdBody[] Bodies;
    public int[] BucketStart;
    public int[] Items;
    public int Mask;
    public float InverseCell;

    /// <summary>Circles pair when closer than the sum of their radii times this.</summary>
    public float ReachFactor;

    public int BatchSize;
    public CrowdPair[][] Output;
    public int[] OutputCount;

    public void Execute(int start, int count)
    {
        int batch = start / BatchSize;
        var output = Output[batch];
        int written = 0;
        Span<int> seen = stackalloc int[9];
        Span<int> found = stackalloc int[MaxCandidates];
        for (int a = start, end = start + count; a < end; a++)
        {
            ref readonly var A = ref Bodies[a];
            int cx = (int)MathF.Floor(A.Position.X * InverseCell), cy = (int)MathF.Floor(A.Position.Y * InverseCell);
            int buckets = 0, candidates = 0;
            for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int bucket = (int)CrowdGrid.Hash(cx + dx, cy + dy) & Mask;
                if (Contains(seen, buckets, bucket)) continue;
                seen[buckets++] = bucket;
                for (int s = BucketStart[bucket], stop = BucketStart[bucket + 1]; s < stop; s++)
                {
                    int b = Items[s];
                    if (b <= a) continue;
                    ref readonly var B = ref Bodies[b];
                    if ((A.Mask & B.Category) == 0 || (B.Mask & A.Category) == 0) continue;
                    float reach = (A.Radius + B.Radius) * ReachFactor;
                    if (Vector2.DistanceSquared(A.Position, B.Position) >= reach * reach) continue;
                    if (candidates == MaxCandidates)
                    {
                        Emit(a, found, candidates, ref output, ref written);
                        candidates = 0;
                    }
                    found[candidates++] = b;
                }
            }
            if (candidates > 0) Emit(a, found, candidates, ref output, ref written);
        }
        Output[batch] = output;
        OutputCount[batch] = written;
    }

    private static bool Contains(Span<int> seen, int count, int bucket)
    {
        for (int i = 0; i < count; i++)
            if (seen[i] == bucket) return true;
        return false;
    }

    private readonly void Emit(int a, Span<int> found, int count, ref CrowdPair[] output, ref int written)
    {
        found[..count].Sort();
        ref readonly var A = ref Bodies[a];
        for (int k = 0; k < count; k++)
        {
            int b = found[k];
            ref readonly var B = ref Bodies[b];
            var d = B.Position - A.Position;
            float distance = d.Length();
            if (written == output.Length) Array.Resize(ref output, Math.Max(64, written * 2));
            output[written++] = new CrowdPair
            {
                A = a,
                B = b,
                Key = ((long)A.Key << 32) | (uint)B.Key,
                // Circles on the same spot are parted along x, the same way every step.
                Normal = distance > 1e-6f ? d / distance : Vector2.UnitX,
                Separation = distance - A.Radius - B.Radius,
                NormalMass = 1f / (A.InverseMass + B.InverseMass),
            };
        }
    }
}
