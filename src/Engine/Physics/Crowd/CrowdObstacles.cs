using System.Numerics;

namespace Engine;

/// <summary>
/// The solid outlines the crowd presses against (static and kinematic colliders: buildings, walls), gathered
/// each step so the crowd solver can hold its circles off them too. The library keeps solving those contacts
/// as well, but a crowd that did not know about them would squeeze its front rank into them from behind.
/// Each outline is listed under every grid cell its reach covers; one that covers too many cells is checked
/// against every circle instead.
/// </summary>
internal sealed class CrowdObstacles
{
    /// <summary>Outlines covering more cells than this are kept out of the cell table.</summary>
    private const int MaxCellsPerObstacle = 256;

    private ColliderShape[] shapes = new ColliderShape[16];
    private Vector2[] velocities = new Vector2[16];
    private int[] categories = new int[16];
    private int[] masks = new int[16];
    private int[] keys = new int[16];
    private int[] large = new int[4];
    private int[] entryCell = new int[64];
    private int[] entryObstacle = new int[64];
    private int[] bucketStart = new int[17];
    private int[] fill = new int[16];
    private int[] sorted = new int[64];
    private int count;
    private int largeCount;
    private int entryCount;
    private int mask;

    public int Count => count;

    public ref readonly ColliderShape Shape(int obstacle) => ref shapes[obstacle];

    public Vector2 Velocity(int obstacle) => velocities[obstacle];

    public int Key(int obstacle) => keys[obstacle];

    public bool Collides(int obstacle, int category, int mask) =>
        (mask & categories[obstacle]) != 0 && (masks[obstacle] & category) != 0;

    public void Gather(List<Collider> colliders, CrowdGrid grid, float reach)
    {
        count = 0;
        largeCount = 0;
        entryCount = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || c.Parked) continue;
            var owner = c.Owner;
            if (owner is not null && owner.BodyType == RigidbodyType.Dynamic) continue;
            if (count == shapes.Length) Grow();
            shapes[count] = c.WorldShape;
            var body = owner?.Body;
            velocities[count] = body is not null && owner!.BodyType == RigidbodyType.Kinematic
                ? new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y) : Vector2.Zero;
            int layer = c.Entity.Layer;
            categories[count] = 1 << layer;
            masks[count] = Physics.GetLayerCollisionMask(layer);
            keys[count] = c.InstanceId;
            List(count, grid, reach);
            count++;
        }
        Sort();
    }

    /// <summary>Obstacles near the point, each once, written to <paramref name="into"/>; returns how many.</summary>
    public int Near(CrowdGrid grid, Vector2 p, ref int[] into)
    {
        int found = 0;
        int bucket = (int)CrowdGrid.Hash(grid.CellOf(p.X), grid.CellOf(p.Y)) & mask;
        for (int s = bucketStart[bucket], end = bucketStart[bucket + 1]; s < end; s++)
            Add(sorted[s], ref into, ref found);
        for (int i = 0; i < largeCount; i++) Add(large[i], ref into, ref found);
        return found;
    }

    private static void Add(int obstacle, ref int[] into, ref int found)
    {
        for (int k = 0; k < found; k++)
            if (into[k] == obstacle) return;
        if (found == into.Length) Array.Resize(ref into, found * 2);
        into[found++] = obstacle;
    }

    private void List(int obstacle, CrowdGrid grid, float reach)
    {
        shapes[obstacle].GetBounds(out var min, out var max);
        int x0 = grid.CellOf(min.X - reach), x1 = grid.CellOf(max.X + reach);
        int y0 = grid.CellOf(min.Y - reach), y1 = grid.CellOf(max.Y + reach);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        if (cells > MaxCellsPerObstacle || cells <= 0)
        {
            if (largeCount == large.Length) Array.Resize(ref large, large.Length * 2);
            large[largeCount++] = obstacle;
            return;
        }
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            if (entryCount == entryCell.Length)
            {
                Array.Resize(ref entryCell, entryCount * 2);
                Array.Resize(ref entryObstacle, entryCount * 2);
            }
            entryCell[entryCount] = (int)CrowdGrid.Hash(x, y); // masked once the table is sized
            entryObstacle[entryCount++] = obstacle;
        }
    }

    private void Sort()
    {
        int buckets = 16;
        while (buckets < entryCount * 2) buckets <<= 1;
        mask = buckets - 1;
        if (bucketStart.Length < buckets + 1)
        {
            bucketStart = new int[buckets + 1];
            fill = new int[buckets];
        }
        if (sorted.Length < entryCount) sorted = new int[entryCell.Length];
        Array.Clear(bucketStart, 0, buckets + 1);
        for (int e = 0; e < entryCount; e++)
        {
            entryCell[e] &= mask;
            bucketStart[entryCell[e] + 1]++;
        }
        for (int b = 0; b < buckets; b++) bucketStart[b + 1] += bucketStart[b];
        Array.Copy(bucketStart, fill, buckets);
        for (int e = 0; e < entryCount; e++) sorted[fill[entryCell[e]]++] = entryObstacle[e];
    }

    private void Grow()
    {
        int size = shapes.Length * 2;
        Array.Resize(ref shapes, size);
        Array.Resize(ref velocities, size);
        Array.Resize(ref categories, size);
        Array.Resize(ref masks, size);
        Array.Resize(ref keys, size);
    }
}
