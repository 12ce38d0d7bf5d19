using System.Numerics;

namespace Engine;

/// <summary>
/// A frozen copy of a world's collider outlines in flat arrays, bucketed in a uniform grid (each outline is listed
/// in every cell its bounds touch). Built on the main thread; only read while casts run.
/// </summary>
internal sealed class ColliderSnapshot
{
    private const int MaxCellsPerSide = 256;

    public ColliderShape[] Shapes = new ColliderShape[64];
    public int[] Ids = new int[64];
    public int[] LayerBits = new int[64];
    public bool[] IsTrigger = new bool[64];

    /// <summary>Bounding circle of each outline: centre x, y and radius (a cheap first test).</summary>
    public Vector3[] BoundingCircles = new Vector3[64];
    public int Count;

    public Vector2 GridOrigin;
    public float CellSize = 1f;
    public float InverseCellSize = 1f;
    public int Columns;
    public int Rows;

    /// <summary>Cell c lists <c>CellItems[CellStart[c] .. CellStart[c + 1]]</c>.</summary>
    public int[] CellStart = new int[2];
    public int[] CellItems = new int[64];

    private Vector2[] mins = new Vector2[64];
    private Vector2[] maxs = new Vector2[64];

    /// <summary>Copies every collider whose layer is in <paramref name="layerMask"/>.</summary>
    public void Build(List<Collider> colliders, int layerMask)
    {
        Count = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            int bit = 1 << c.Entity.Layer;
            if ((bit & layerMask) == 0) continue;
            EnsureShapeCapacity(Count + 1);
            Shapes[Count] = c.WorldShape;
            Ids[Count] = c.InstanceId;
            LayerBits[Count] = bit;
            IsTrigger[Count] = c.IsTrigger;
            Count++;
        }
        BuildGrid();
    }

    private void BuildGrid()
    {
        if (Count == 0)
        {
            Columns = Rows = 0;
            return;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float sizeSum = 0f;
        for (int i = 0; i < Count; i++)
        {
            Shapes[i].GetBounds(out mins[i], out maxs[i]);
            BoundingCircles[i] = BoundingCircle(Shapes[i]);
            min = Vector2.Min(min, mins[i]);
            max = Vector2.Max(max, maxs[i]);
            var ext = maxs[i] - mins[i];
            sizeSum += MathF.Max(ext.X, ext.Y);
        }
        // Cells about twice the mean outline size keep most outlines in few cells and few outlines per cell.
        var span = Vector2.Max(max - min, new Vector2(1e-3f));
        float cell = MathF.Max(2f * sizeSum / Count, 1e-2f);
        cell = MathF.Max(cell, MathF.Max(span.X, span.Y) / MaxCellsPerSide);
        CellSize = cell;
        InverseCellSize = 1f / cell;
        GridOrigin = min;
        Columns = Math.Max(1, (int)MathF.Ceiling(span.X * InverseCellSize));
        Rows = Math.Max(1, (int)MathF.Ceiling(span.Y * InverseCellSize));
        int cells = Columns * Rows;
        if (CellStart.Length < cells + 1) CellStart = new int[Math.Max(cells + 1, CellStart.Length * 2)];
        Array.Clear(CellStart, 0, cells + 1);

        // Counting pass, prefix sums, then the filling pass (CellStart doubles as the write cursor).
        int total = 0;
        for (int i = 0; i < Count; i++)
        {
            CellRange(mins[i], maxs[i], out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) CellStart[y * Columns + x + 1]++;
            total += (x1 - x0 + 1) * (y1 - y0 + 1);
        }
        for (int c = 0; c < cells; c++) CellStart[c + 1] += CellStart[c];
        if (CellItems.Length < total) CellItems = new int[Math.Max(total, CellItems.Length * 2)];
        for (int i = 0; i < Count; i++)
        {
            CellRange(mins[i], maxs[i], out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) CellItems[CellStart[y * Columns + x]++] = i;
        }
        // The cursors now sit at each cell's end: shift them back to the starts.
        for (int c = cells; c > 0; c--) CellStart[c] = CellStart[c - 1];
        CellStart[0] = 0;
    }

    public void CellRange(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Clamp((int)MathF.Floor((min.X - GridOrigin.X) * InverseCellSize), 0, Columns - 1);
        y0 = Math.Clamp((int)MathF.Floor((min.Y - GridOrigin.Y) * InverseCellSize), 0, Rows - 1);
        x1 = Math.Clamp((int)MathF.Floor((max.X - GridOrigin.X) * InverseCellSize), 0, Columns - 1);
        y1 = Math.Clamp((int)MathF.Floor((max.Y - GridOrigin.Y) * InverseCellSize), 0, Rows - 1);
    }

    private static Vector3 BoundingCircle(in ColliderShape s)
    {
        float r = s.Kind switch
        {
            ShapeKind.Box => s.HalfExtents.Length(),
            ShapeKind.Capsule => s.HalfExtents.X + s.Radius,
            _ => s.Radius,
        };
        return new Vector3(s.Center, r);
    }

    private void EnsureShapeCapacity(int n)
    {
        if (Shapes.Length >= n) return;
        int size = Math.Max(n, Shapes.Length * 2);
        Array.Resize(ref Shapes, size);
        Array.Resize(ref Ids, size);
        Array.Resize(ref LayerBits, size);
        Array.Resize(ref IsTrigger, size);
        Array.Resize(ref BoundingCircles, size);
        Array.Resize(ref mins, size);
        Array.Resize(ref maxs, size);
    }
}
