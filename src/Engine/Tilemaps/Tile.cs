namespace Engine;

/// <summary>A tile that always shows the same sprite and colour.</summary>
public class Tile : TileBase
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public override void GetTileData(Vector3Int position, Tilemap tilemap, ref TileData data)
    {
        data.Sprite = Sprite;
        data.Color = Color;
    }
}
