namespace Engine;

/// <summary>Stands for another rule tile with some sprites swapped; neighbour tests treat it as the original.</summary>
public class RuleOverrideTile : TileBase
{
    public RuleOverrideTile(RuleTile original) => Original = original;

    public RuleTile Original { get; }

    /// <summary>Sprite swaps: a sprite the original would show, and the one to show instead.</summary>
    public Dictionary<Sprite, Sprite> Overrides { get; } = new();

    public override bool DependsOnNeighbours => true;

    public override void GetTileData(Vector3Int position, Tilemap tilemap, ref TileData data)
    {
        Original.GetTileData(position, tilemap, ref data);
        if (data.Sprite is not null && Overrides.TryGetValue(data.Sprite, out var swap)) data.Sprite = swap;
    }
}
