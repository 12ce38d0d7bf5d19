using System.Numerics;

namespace Engine;

/// <summary>
/// One layer of tiles on the parent <see cref="Grid"/>, drawn as one renderer (layers sort by their sorting
/// order). Setting tiles only marks positions; what each position shows is worked out in one batched refresh
/// before the next draw or lookup, so filling a map costs one rule evaluation per touched position.
/// </summary>
public sealed class Tilemap : Renderer
{
    private struct Cell
    {
        public TileBase Tile;
        public TileData Data;
        public bool Dirty;
    }

    private readonly Dictionary<Vector3Int, Cell> cells = new();
    private readonly List<Vector3Int> dirty = new();
    private Grid? grid;
    private Vector3Int min, max;
    private bool hasBounds;

    /// <summary>Multiplies every tile's colour.</summary>
    public Color Color { get; set; } = Color.White;

    public int TileCount => cells.Count;

    /// <summary>Positions waiting for the next refresh.</summary>
    public int PendingRefreshCount => dirty.Count;

    /// <summary>The smallest box holding every tile set so far (it does not shrink when tiles are removed).</summary>
    public (Vector3Int Min, Vector3Int Max) CellBounds => hasBounds ? (min, max) : default;

    /// <summary>The grid this layer lies on: the nearest <see cref="Engine.Grid"/> up the hierarchy.</summary>
    public Grid? LayoutGrid
    {
        get
        {
            if (!Alive(grid)) grid = Entity.GetComponentInParent<Grid>(includeInactive: true);
            return grid;
        }
    }

    protected internal override bool HasContent => cells.Count > 0;

    public void SetTile(Vector3Int position, TileBase? tile)
    {
        if (tile is null)
        {
            if (!cells.Remove(position)) return;
            MarkNeighbours(position);
            return;
        }
        ref var cell = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(cells, position, out bool existed);
        if (existed && ReferenceEquals(cell.Tile, tile)) return;
        cell.Tile = tile;
        if (!cell.Dirty)
        {
            cell.Dirty = true;
            dirty.Add(position);
        }
        Grow(position);
        MarkNeighbours(position);
    }

    public TileBase? GetTile(Vector3Int position) => cells.TryGetValue(position, out var c) ? c.Tile : null;

    public T? GetTile<T>(Vector3Int position) where T : TileBase => GetTile(position) as T;

    public bool HasTile(Vector3Int position) => cells.ContainsKey(position);

    /// <summary>The sprite shown at a position (after any pending refresh).</summary>
    public Sprite? GetSprite(Vector3Int position)
    {
        RefreshPending();
        return cells.TryGetValue(position, out var c) ? c.Data.Sprite : null;
    }

    public TileData GetTileData(Vector3Int position)
    {
        RefreshPending();
        return cells.TryGetValue(position, out var c) ? c.Data : default;
    }

    /// <summary>Asks the tile at a position again at the next refresh.</summary>
    public void RefreshTile(Vector3Int position)
    {
        ref var cell = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(cells, position);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref cell) || cell.Dirty) return;
        cell.Dirty = true;
        dirty.Add(position);
    }

    public void RefreshAllTiles()
    {
        foreach (var p in cells.Keys) RefreshTile(p);
    }

    public void ClearAllTiles()
    {
        cells.Clear();
        dirty.Clear();
        hasBounds = false;
    }

    /// <summary>Works out what every marked position shows. Runs by itself before drawing and lookups.</summary>
    public void RefreshPending()
    {
        if (dirty.Count == 0) return;
        for (int i = 0; i < dirty.Count; i++)
        {
            var p = dirty[i];
            ref var cell = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(cells, p);
            if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref cell)) continue;
            cell.Dirty = false;
            var data = new TileData { Color = Color.White };
            try { cell.Tile.GetTileData(p, this, ref data); }
            catch (Exception ex) { Log.Exception(ex, this); }
            cell.Data = data;
        }
        dirty.Clear();
    }

    public Vector3 CellToWorld(Vector3Int cell) => Transform.TransformPoint(LayoutGridOrDefault().CellToLocal(cell));

    public Vector3 GetCellCenterWorld(Vector3Int cell) => Transform.TransformPoint(LayoutGridOrDefault().GetCellCenterLocal(cell));

    public Vector3Int WorldToCell(Vector3 world) => LayoutGridOrDefault().LocalToCell(Transform.InverseTransformPoint(world));

    private Grid LayoutGridOrDefault() => LayoutGrid ?? DefaultGrid;

    private static readonly Grid DefaultGrid = new();

    private void MarkNeighbours(Vector3Int position)
    {
        var offsets = RuleTile.NeighbourOffsets;
        for (int i = 0; i < offsets.Length; i++)
        {
            var n = position + offsets[i];
            ref var cell = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(cells, n);
            if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref cell) || cell.Dirty || !cell.Tile.DependsOnNeighbours) continue;
            cell.Dirty = true;
            dirty.Add(n);
        }
    }

    private void Grow(Vector3Int p)
    {
        if (!hasBounds)
        {
            min = max = p;
            hasBounds = true;
            return;
        }
        min = new Vector3Int(Math.Min(min.x, p.x), Math.Min(min.y, p.y), Math.Min(min.z, p.z));
        max = new Vector3Int(Math.Max(max.x, p.x), Math.Max(max.y, p.y), Math.Max(max.z, p.z));
    }

    protected internal override void Render(RenderContext context)
    {
        RefreshPending();
        if (!hasBounds) return;
        var layout = LayoutGridOrDefault();
        var basePose = SpritePose.Of(Transform);
        var tint = ResolveLook(Color);

        // Only the cells in view: the view rectangle in this layer's cell space, clamped to the tiles' box.
        var view = context.WorldViewRect;
        var c0 = WorldToCell(new Vector3(view.XMin, view.YMin, 0));
        var c1 = WorldToCell(new Vector3(view.XMax, view.YMax, 0));
        int x0 = Math.Max(Math.Min(c0.x, c1.x) - 1, min.x), x1 = Math.Min(Math.Max(c0.x, c1.x) + 1, max.x);
        int y0 = Math.Max(Math.Min(c0.y, c1.y) - 1, min.y), y1 = Math.Min(Math.Max(c0.y, c1.y) + 1, max.y);

        for (int z = min.z; z <= max.z; z++)
        {
            // Top rows first, so lower rows overlap them.
            for (int y = y1; y >= y0; y--)
            {
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector3Int(x, y, z);
                    if (!cells.TryGetValue(p, out var cell) || cell.Data.Sprite is null) continue;
                    var look = tint;
                    look.Tint = tint.Tint * cell.Data.Color;
                    var pose = basePose.WithPosition(Transform.TransformPoint(layout.GetCellCenterLocal(p)));
                    context.DrawSprite(cell.Data.Sprite, pose, look, cell.Data.FlipX, cell.Data.FlipY);
                }
            }
        }
    }
}
