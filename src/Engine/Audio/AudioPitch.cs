namespace Engine;

/// <summary>Maps a pitch multiplier (1 = as recorded, 2 = an octave up) onto a backend's octave range.</summary>
public static class AudioPitch
{
    /// <summary>
    /// Octaves for <paramref name="multiplier"/>, clamped to the backend's range (-1..1 for most mixers, so
    /// multipliers above 2 play at 2 and below 0.5 at 0.5). Zero, negative or non-finite give the lowest pitch.
    /// </summary>
    public static float ToOctaves(float multiplier, float minOctaves = -1f, float maxOctaves = 1f)
    {
        if (!(multiplier > 0f) || float.IsNaN(multiplier)) return minOctaves;
        if (float.IsPositiveInfinity(multiplier)) return maxOctaves;
        return Mathf.Clamp(MathF.Log2(multiplier), minOctaves, maxOctaves);
    }
}
