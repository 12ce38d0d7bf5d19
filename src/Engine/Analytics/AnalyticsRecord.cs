namespace Engine;

/// <summary>One call made to the analytics service, as it was written.</summary>
public sealed record AnalyticsRecord(string Kind, string Name, bool? Completed, int? Score, IReadOnlyList<string> Dimensions,
    IReadOnlyDictionary<string, object?> Properties);
