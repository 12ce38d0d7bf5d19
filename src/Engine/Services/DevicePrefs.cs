using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// A small persistent key-value store (prefs.json in the data folder), written through atomically on
/// every change. A key holds one kind of value; reading it as another kind gives the default.
/// </summary>
public static class DevicePrefs
{
    private const string FileName = "prefs.json";
    private static readonly object Gate = new();
    private static Dictionary<string, JsonNode?>? values;

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate)
        {
            return Values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out int i) ? i : defaultValue;
        }
    }

    public static void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate)
        {
            return Values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out double d) ? (float)d : defaultValue;
        }
    }

    public static void SetFloat(string key, float value) => Set(key, JsonValue.Create((double)value));

    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate)
        {
            return Values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out string? s) ? s : defaultValue;
        }
    }

    public static void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? string.Empty));

    public static bool HasKey(string key)
    {
        lock (Gate) return Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        lock (Gate)
        {
            if (Values.Remove(key)) Save();
        }
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            Values.Clear();
            Save();
        }
    }

    /// <summary>Forgets the cached values so the next read loads the current data folder's file.</summary>
    internal static void Reload()
    {
        lock (Gate) values = null;
    }

    private static void Set(string key, JsonNode? node)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (Gate)
        {
            Values[key] = node;
            Save();
        }
    }

    private static Dictionary<string, JsonNode?> Values => values ??= Load();

    private static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    private static Dictionary<string, JsonNode?> Load()
    {
        var result = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(FilePath)) return result;
            if (JsonNode.Parse(File.ReadAllText(FilePath)) is JsonObject obj)
                foreach (var (k, v) in obj) result[k] = v?.DeepClone();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Device preferences could not be read, starting empty: {ex.Message}");
            TryKeepAside();
        }
        return result;
    }

    private static void TryKeepAside()
    {
        try { File.Copy(FilePath, FilePath + ".bad", overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private static void Save()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in Values) obj[k] = v?.DeepClone();
        var tmp = FilePath + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(fs))
            {
                obj.WriteTo(writer);
                writer.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Device preferences could not be written: {ex.Message}");
        }
    }
}
