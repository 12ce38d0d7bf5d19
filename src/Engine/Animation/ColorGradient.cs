namespace Engine;

/// <summary>Colours at times over 0..1, blended linearly between keys and held beyond the ends.</summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] keys;

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        this.keys = ((float, Color)[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From one colour to another over 0..1.</summary>
    public static ColorGradient Between(Color from, Color to) => new((0f, from), (1f, to));

    public Color Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0) return Color.White;
        if (t <= k[0].Time || float.IsNaN(t)) return k[0].Color;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            return span <= 0f ? k[i].Color : Color.LerpUnclamped(k[i - 1].Color, k[i].Color, (t - k[i - 1].Time) / span);
        }
        return k[^1].Color;
    }
}
