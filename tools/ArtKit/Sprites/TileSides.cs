namespace ArtKit.Sprites;

/// <summary>
/// The open sides of an edge tile: a side is open when the neighbour on that side is not of the tile's kind.
/// Names list the open sides in the order n, e, s, w ("n", "ne", "nesw", ...).
/// </summary>
[Flags]
public enum TileSides
{
    None = 0,
    North = 1,
    East = 2,
    South = 4,
    West = 8,
}
