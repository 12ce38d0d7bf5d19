namespace Islehold.Toolkit.Seeding;

/// <summary>
/// A small 32-bit xorshift generator (shifts 13, 17, 5) for draws that must repeat from a seed whatever else
/// uses the shared random source: the island's scenery and the waves' spawn angles. Seeding makes one step; a
/// draw reads the state as a float in [0, 1) from its top 23 bits, then steps.
/// </summary>
public struct XorShift32
{
    private uint state;

    public XorShift32(uint seed) => state = Step(seed);

    public uint State => state;

    public static uint Step(uint x)
    {
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return x;
    }

    public float NextFloat()
    {
        float value = BitConverter.UInt32BitsToSingle(0x3F800000u | (state >> 9)) - 1f;
        state = Step(state);
        return value;
    }
}
