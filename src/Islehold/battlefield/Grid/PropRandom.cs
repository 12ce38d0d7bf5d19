namespace Islehold.Battlefield;

/// <summary>
/// The island's scenery generator: a 32-bit xorshift (shifts 13, 17, 5), so a seed always scatters the same
/// props. Seeding makes one step; a draw reads the state as a float in [0, 1), then steps.
/// </summary>
public struct PropRandom
{
    private uint state;

    public PropRandom(uint seed)
    {
        state = seed;
        Step();
    }

    public uint State => state;

    public float NextFloat()
    {
        float value = BitConverter.UInt32BitsToSingle(0x3F800000u | (state >> 9)) - 1f;
        Step();
        return value;
    }

    private void Step()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
    }
}
