namespace Islehold.Battlefield.Waves;

/// <summary>
/// The wave manager's own 32-bit xorshift generator, so a level seeded with the same frame count draws the same
/// spawn angles whatever else uses the shared random source.
/// </summary>
public struct SpawnAngleRandom
{
    private uint state;

    public SpawnAngleRandom(uint seed) => state = Step(seed);

    public uint State => state;

    public static uint Step(uint x)
    {
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return x;
    }

    /// <summary>A value in [0, 1) made from the top 23 bits of the current state; the state then steps on.</summary>
    public float NextFloat()
    {
        uint t = state;
        state = Step(t);
        float oneToTwo = BitConverter.Int32BitsToSingle((int)((t >> 9) | 0x3F800000u));
        return oneToTwo - 1f;
    }
}
