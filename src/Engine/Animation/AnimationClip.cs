namespace Engine;

/// <summary>
/// A named clip of known length: transform curves over clip time (and sprite frames, see
/// <see cref="SpriteFrames"/>). A looping clip wraps its time; otherwise it holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> curves = new();

    /// <param name="length">Seconds; 0 or less takes the end of the longest curve or frame track.</param>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        explicitLength = length > 0f && float.IsFinite(length) ? length : 0f;
        Loop = loop;
    }

    private readonly float explicitLength;

    public string Name { get; }

    public bool Loop { get; set; }

    public IReadOnlyList<TransformCurve> Curves => curves;

    internal List<TransformCurve> CurveList => curves;

    /// <summary>Seconds at speed 1.</summary>
    public float Length
    {
        get
        {
            if (explicitLength > 0f) return explicitLength;
            float end = SpriteFrames.Length;
            foreach (var c in curves) end = Math.Max(end, c.Curve.EndTime);
            return end;
        }
    }

    public SpriteFrameTrack SpriteFrames { get; } = new();

    public AnimationClip AddCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        curves.Add(new TransformCurve(path ?? string.Empty, property, curve));
        return this;
    }

    /// <summary>The clip time shown at <paramref name="stateTime"/> seconds into its state.</summary>
    public float WrapTime(float stateTime)
    {
        float length = Length;
        if (length <= 0f) return 0f;
        if (Loop) return Mathf.Repeat(stateTime, length);
        return Mathf.Clamp(stateTime, 0f, length);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
