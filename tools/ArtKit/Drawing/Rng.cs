namespace ArtKit.Drawing;

/// <summary>A small seeded generator (xorshift32) so every run draws the same "random" detail.</summary>
public sealed class Rng
{
    private uint state;

    public Rng(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
        Next();
    }

    public uint Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>A value in [0, 1).</summary>
    public float Float() => (Next() >> 8) / 16777216f;

    public float Range(float min, float max) => min + (max - min) * Float();

    public int Int(int minInclusive, int maxExclusive) => minInclusive + (int)(Next() % (uint)(maxExclusive - minInclusive));

    /// <summary>A value in [-1, 1).</summary>
    public float Signed() => Float() * 2f - 1f;
}
