namespace Engine;

/// <summary>Keeps every analytics call in memory (tests).</summary>
public sealed class AnalyticsRecorder : IAnalyticsSink
{
    private readonly List<AnalyticsRecord> records = new();

    public IReadOnlyList<AnalyticsRecord> Records => records;

    public void Write(AnalyticsRecord record) => records.Add(record);

    public void Clear() => records.Clear();
}
