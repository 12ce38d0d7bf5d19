namespace Engine;

/// <summary>
/// A tile whose sprite is chosen by the first of its ordered rules that matches the eight neighbouring
/// positions (<see cref="RuleTileRule.Neighbours"/>, in <see cref="NeighbourOffsets"/> order); the default
/// sprite when none matches. Derived tiles change what counts as a match by overriding <see cref="RuleMatch"/>.
/// </summary>
public class RuleTile : TileBase
{
    /// <summary>Up-left, up, up-right, left, right, down-left, down, down-right.</summary>
    public static readonly Vector3Int[] NeighbourOffsets =
    [
        new(-1, 1, 0), new(0, 1, 0), new(1, 1, 0),
        new(-1, 0, 0), new(1, 0, 0),
        new(-1, -1, 0), new(0, -1, 0), new(1, -1, 0),
    ];

    public Sprite? DefaultSprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public List<RuleTileRule> Rules { get; } = new();

    public override bool DependsOnNeighbours => true;

    public override void GetTileData(Vector3Int position, Tilemap tilemap, ref TileData data)
    {
        data.Color = Color;
        data.Sprite = DefaultSprite;
        foreach (var rule in Rules)
        {
            if (!Matches(rule, position, tilemap)) continue;
            data.Sprite = rule.PickSprite(position) ?? DefaultSprite;
            return;
        }
    }

    /// <summary>True when every neighbour entry of the rule holds at its position.</summary>
    public bool Matches(RuleTileRule rule, Vector3Int position, Tilemap tilemap)
    {
        for (int i = 0; i < NeighbourOffsets.Length; i++)
        {
            var wanted = rule.Neighbours[i];
            if (wanted == RuleNeighbour.Any) continue;
            if (!RuleMatch(wanted, tilemap.GetTile(position + NeighbourOffsets[i]))) return false;
        }
        return true;
    }

    /// <summary>
    /// The neighbour test: <see cref="RuleNeighbour.This"/> wants this tile, <see cref="RuleNeighbour.NotThis"/>
    /// anything else (an empty position included). An override tile counts as the tile it stands for.
    /// </summary>
    public virtual bool RuleMatch(RuleNeighbour neighbour, TileBase? other)
    {
        if (other is RuleOverrideTile o) other = o.Original;
        return neighbour switch
        {
            RuleNeighbour.This => ReferenceEquals(other, this),
            RuleNeighbour.NotThis => !ReferenceEquals(other, this),
            _ => true,
        };
    }
}
