namespace Engine;

/// <summary>A tile asset: shared by every position that holds it, asked what to show when a position refreshes.</summary>
public abstract class TileBase
{
    public string Name { get; set; } = "Tile";

    /// <summary>True when what this tile shows depends on its neighbours (their changes refresh it).</summary>
    public virtual bool DependsOnNeighbours => false;

    /// <summary>Fills in what to draw at <paramref name="position"/> of <paramref name="tilemap"/>.</summary>
    public abstract void GetTileData(Vector3Int position, Tilemap tilemap, ref TileData data);

    public override string ToString() => Name;
}
