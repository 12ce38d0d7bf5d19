using System.Text.Json;

namespace Engine;

/// <summary>Appends each call as one JSON line to a file (analytics.jsonl in the data folder).</summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    private static readonly JsonSerializerOptions Options = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly string path;

    public JsonLinesAnalyticsSink(string path) => this.path = path;

    public void Write(AnalyticsRecord record)
    {
        var line = new Dictionary<string, object?>
        {
            ["time"] = WallClock.UtcNow.ToString("O"),
            ["kind"] = record.Kind,
            ["name"] = record.Name,
        };
        if (record.Completed is bool c) line["completed"] = c;
        if (record.Score is int s) line["score"] = s;
        if (record.Dimensions.Count > 0) line["dimensions"] = record.Dimensions;
        if (record.Properties.Count > 0) line["properties"] = record.Properties;
        try
        {
            File.AppendAllText(path, JsonSerializer.Serialize(line, Options) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics event could not be written: {ex.Message}");
        }
    }
}
