using System.Numerics;

namespace Engine;

/// <summary>
/// A uniform grid over the crowd's centres, its cells hashed into a table twice the crowd's size so the grid
/// needs no bounds: a stray unit far away costs nothing. Items of a bucket keep the order of the body array.
/// Reallocates only when the crowd outgrows it.
/// </summary>
internal sealed class CrowdGrid
{
    private int[] bucketStart = new int[1];
    private int[] fill = Array.Empty<int>();
    private int[] bucketOfItem = Array.Empty<int>();
    private int[] items = Array.Empty<int>();
    private int mask;
    private float inverseCell = 1f;

    public void Build(CrowdBody[] bodies, int count, float cellSize)
    {
        inverseCell = 1f / cellSize;
        int buckets = 16;
        while (buckets < count * 2) buckets <<= 1;
        mask = buckets - 1;
        if (bucketStart.Length < buckets + 1)
        {
            bucketStart = new int[buckets + 1];
            fill = new int[buckets];
        }
        if (items.Length < count)
        {
            items = new int[Math.Max(count, items.Length * 2)];
            bucketOfItem = new int[items.Length];
        }

        var start = bucketStart;
        Array.Clear(start, 0, buckets + 1);
        for (int i = 0; i < count; i++)
        {
            int b = BucketOf(bodies[i].Position);
            bucketOfItem[i] = b;
            start[b + 1]++;
        }
        for (int b = 0; b < buckets; b++) start[b + 1] += start[b];
        Array.Copy(start, fill, buckets);
        for (int i = 0; i < count; i++) items[fill[bucketOfItem[i]]++] = i;
    }

    public int CellOf(float v) => (int)MathF.Floor(v * inverseCell);

    public int Bucket(int cellX, int cellY) => (int)Hash(cellX, cellY) & mask;

    public static uint Hash(int cellX, int cellY) => ((uint)cellX * 73856093u) ^ ((uint)cellY * 19349663u);

    public int BucketOf(Vector2 p) => Bucket(CellOf(p.X), CellOf(p.Y));

    public int Start(int bucket) => bucketStart[bucket];

    public int End(int bucket) => bucketStart[bucket + 1];

    public int Item(int slot) => items[slot];

    /// <summary>What the pair search on worker threads reads: bucket starts, items, the mask and 1 / cell size.</summary>
    public void Share(ref CrowdPairJob job)
    {
        job.BucketStart = bucketStart;
        job.Items = items;
        job.Mask = mask;
        job.InverseCell = inverseCell;
    }
}
