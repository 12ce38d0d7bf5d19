using System.Numerics;

namespace Engine;

/// <summary>
/// The layout of a tilemap's cells: cell size and the anchor of a tile inside its cell, in the grid entity's
/// space. <see cref="WorldToCell"/> of any point inside a cell (its corner and centre included) gives that cell back.
/// </summary>
public sealed class Grid : Behaviour
{
    private const float BoundaryTolerance = 1e-4f;

    public Vector3 CellSize { get; set; } = new(1f, 1f, 0f);

    /// <summary>Where a tile's pivot sits inside its cell, 0..1 (the centre by default).</summary>
    public Vector3 TileAnchor { get; set; } = new(0.5f, 0.5f, 0f);

    /// <summary>The world position of the cell's minimum corner.</summary>
    public Vector3 CellToWorld(Vector3Int cell) => Transform.TransformPoint(CellToLocal(cell));

    public Vector3 CellToLocal(Vector3Int cell) => new(cell.x * CellSize.X, cell.y * CellSize.Y, cell.z * CellSize.Z);

    /// <summary>The world position of the cell's centre (the anchor for tiles).</summary>
    public Vector3 GetCellCenterWorld(Vector3Int cell) => Transform.TransformPoint(GetCellCenterLocal(cell));

    public Vector3 GetCellCenterLocal(Vector3Int cell) =>
        new((cell.x + TileAnchor.X) * CellSize.X, (cell.y + TileAnchor.Y) * CellSize.Y, (cell.z + TileAnchor.Z) * CellSize.Z);

    public Vector3Int WorldToCell(Vector3 world) => LocalToCell(Transform.InverseTransformPoint(world));

    public Vector3Int LocalToCell(Vector3 local) => new(Axis(local.X, CellSize.X), Axis(local.Y, CellSize.Y), Axis(local.Z, CellSize.Z));

    // A point a hair below a cell boundary (float error after scaling) still counts as the cell above it.
    private static int Axis(float v, float size) => size == 0f ? 0 : (int)MathF.Floor(v / size + BoundaryTolerance);
}
