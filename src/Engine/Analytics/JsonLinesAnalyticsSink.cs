using System.Text.Json;

namespace Engine;

/// <summary>Appends each call as one JSON line to a file (analytics.jsonl in the data folder).</summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    private static readonly JsonSerializerOptions Options = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly string path;
    private bool reported;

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
            // A symbolic link planted in the data folder is never written through.
            if (FileReplace.IsLink(path)) throw new IOException($"{Path.GetFileName(path)} is a symbolic link; it is not written through");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, JsonSerializer.Serialize(line, Options) + "\n");
            reported = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Once per failure, not for every event.
            if (!reported) Log.Error($"Analytics event could not be written: {ex.Message}");
            reported = true;
        }
    }
}
