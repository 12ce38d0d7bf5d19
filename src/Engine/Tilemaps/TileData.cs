namespace Engine;

/// <summary>What a tile shows at one position, decided when the position is refreshed.</summary>
public struct TileData
{
    public Sprite? Sprite;
    public Color Color;
    public bool FlipX;
    public bool FlipY;
}
