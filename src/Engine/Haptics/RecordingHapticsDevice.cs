namespace Engine;

/// <summary>The desktop's haptics: there is nothing to feel, so every impact is recorded for tests and tools.</summary>
public sealed class RecordingHapticsDevice : IHapticsDevice
{
    private readonly List<HapticRecord> impacts = new();

    public IReadOnlyList<HapticRecord> Impacts => impacts;

    public int Count(HapticImpact impact) => impacts.Count(r => r.Impact == impact);

    public void Play(HapticImpact impact) => impacts.Add(new HapticRecord(impact, Time.FrameCount));

    public void Clear() => impacts.Clear();
}
