using System.Text.Json;

namespace Engine;

/// <summary>
/// Appends each call as one JSON line to a file (analytics.jsonl in the data folder). A last line torn by a
/// kill mid-append is ended before the next one, and once the file reaches <see cref="RollOverBytes"/> it is
/// kept as "analytics-prev.jsonl" and a new one started, so the folder never grows without bound.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string PREVIOUS_FILE_NAME = "analytics-prev.jsonl";

    /// <summary>The size at which the file is rolled over.</summary>
    public static long RollOverBytes { get; set; } = 4 * 1024 * 1024;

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
            if (!DataFolderWatch.BeforeWrite()) return;
            // A symbolic link planted in the data folder is never written through.
            if (FileReplace.IsLink(path)) throw new IOException($"{Path.GetFileName(path)} is a symbolic link; it is not written through");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Append(System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(line, Options) + "\n"));
            reported = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Once per failure, not for every event.
            if (!reported) Log.Error($"Analytics event could not be written: {ex.Message}");
            reported = true;
        }
    }

    private void Append(byte[] bytes)
    {
        if (StoredFile.Look(path) is { Kind: FileKind.Regular } found && found.Size >= RollOverBytes)
            File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, PREVIOUS_FILE_NAME), overwrite: true);
        using var stream = StoredFile.OpenAppend(path);
        if (stream.Length > 0 && !EndsWithNewLine(stream)) stream.WriteByte((byte)'\n');
        stream.Write(bytes);
    }

    private static bool EndsWithNewLine(FileStream stream)
    {
        Span<byte> last = stackalloc byte[1];
        return RandomAccess.Read(stream.SafeFileHandle, last, stream.Length - 1) == 1 && last[0] == (byte)'\n';
    }
}
