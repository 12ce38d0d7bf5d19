namespace Engine;

/// <summary>One rule of a <see cref="RuleTile"/>: eight neighbour entries and the sprites to show when they hold.</summary>
public sealed class RuleTileRule
{
    public RuleTileRule(Sprite? sprite, params RuleNeighbour[] neighbours) : this(sprite is null ? [] : [sprite], neighbours) { }

    public RuleTileRule(Sprite[] sprites, RuleNeighbour[] neighbours)
    {
        if (neighbours.Length != 8) throw new ArgumentException("A rule names exactly eight neighbours.", nameof(neighbours));
        Sprites = sprites;
        Neighbours = neighbours;
    }

    /// <summary>Up-left, up, up-right, left, right, down-left, down, down-right.</summary>
    public RuleNeighbour[] Neighbours { get; }

    /// <summary>Several sprites vary by position (the same position always gets the same one).</summary>
    public Sprite[] Sprites { get; }

    /// <summary>
    /// A rule from a 3x3 picture, rows top to bottom, the centre ignored: '.' any, '#' this, 'x' not this.
    /// For example "x#x", "###", ".#." .
    /// </summary>
    public static RuleTileRule FromPattern(Sprite? sprite, string top, string middle, string bottom)
    {
        var cells = (top + middle + bottom).ToCharArray();
        if (cells.Length != 9) throw new ArgumentException("A rule pattern is three rows of three.");
        var n = new RuleNeighbour[8];
        int k = 0;
        for (int i = 0; i < 9; i++)
        {
            if (i == 4) continue;
            n[k++] = cells[i] switch
            {
                '#' => RuleNeighbour.This,
                'x' => RuleNeighbour.NotThis,
                '.' => RuleNeighbour.Any,
                _ => throw new ArgumentException($"Unknown rule mark '{cells[i]}' (use '.', '#' or 'x')."),
            };
        }
        return new RuleTileRule(sprite, n);
    }

    internal Sprite? PickSprite(Vector3Int p)
    {
        if (Sprites.Length == 0) return null;
        if (Sprites.Length == 1) return Sprites[0];
        uint h = (uint)(p.x * 73856093) ^ (uint)(p.y * 19349663) ^ (uint)(p.z * 83492791);
        return Sprites[(int)(h % (uint)Sprites.Length)];
    }
}
