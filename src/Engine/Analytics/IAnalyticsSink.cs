namespace Engine;

/// <summary>Where analytics calls end up (a JSON-lines file on the desktop, a list in tests).</summary>
public interface IAnalyticsSink
{
    void Write(AnalyticsRecord record);
}
