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

    // The file could not be read (or its copy kept): it is not written over for the rest of the run.
    private static bool untouchable;
    private static bool writeFailed;

    static DevicePrefs() => DataFolderWatch.Remade += WriteAgain;

    // The data folder was deleted and made again: the preferences read this run go back into it.
    private static void WriteAgain()
    {
        lock (Gate)
        {
            if (values is not null) Save(values);
        }
    }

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
        lock (Gate)
        {
            values = null;
            writeFailed = false;
        }
    }

    private static void Set(string key, JsonNode? node)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Error("Device preferences: a value without a key is not stored.");
            return;
        }
        lock (Gate)
        {
            Values[key] = node;
            Save();
        }
    }

    private static Dictionary<string, JsonNode?> Values => values ??= Load();

    private static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>Test seam: reads the file's bytes (an unreadable file is simulated through it).</summary>
    internal static Func<string, byte[]> ReadFile = StoredFile.ReadAllBytes;

    // Never throws: whatever the file holds, the game plays on with what could be read.
    private static Dictionary<string, JsonNode?> Load()
    {
        var result = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        untouchable = false;
        var path = FilePath;
        byte[] bytes;
        try
        {
            var found = StoredFile.Look(path);
            if (found.Kind == FileKind.Missing || (found.Kind == FileKind.Link && !File.Exists(path))) return result;
            if (found.Kind == FileKind.Folder) throw new IOException("a folder stands where the file belongs");
            if (found.Kind is not (FileKind.Regular or FileKind.Link)) throw StoredFile.NotRegular(path, found);
            bytes = ReadFile(path);
        }
        catch (Exception ex)
        {
            Log.Error($"Device preferences could not be read ({FileName}: {ex.Message}); defaults are used and the file is left untouched for this run.");
            untouchable = true;
            return result;
        }

        var damage = Parse(bytes, result);
        if (damage is null) return result;
        Log.Warning($"Device preferences are damaged ({FileName}: {damage}); the file is kept aside and replaced.");
        if (KeptCopy.Keep(path, bytes) is null)
        {
            Log.Error($"{FileName} is left untouched for this run: its copy could not be kept.");
            untouchable = true;
            return result;
        }
        Save(result);
        return result;
    }

    /// <summary>Fills <paramref name="into"/> with what the text holds; the fault when it is not one object of distinct keys.</summary>
    private static string? Parse(byte[] bytes, Dictionary<string, JsonNode?> into)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return $"holds {document.RootElement.ValueKind} instead of an object";
            string? damage = null;
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (into.ContainsKey(member.Name)) damage ??= $"the key \"{member.Name}\" is given twice";
                into[member.Name] = JsonNode.Parse(member.Value.GetRawText());
            }
            return damage;
        }
        catch (Exception ex)
        {
            into.Clear();
            return ex.Message;
        }
    }

    private static void Save() => Save(Values);

    private static void Save(Dictionary<string, JsonNode?> from)
    {
        if (untouchable) return;
        try
        {
            var obj = new JsonObject();
            foreach (var (k, v) in from) obj[k] = v?.DeepClone();
            var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
            using (var writer = new Utf8JsonWriter(buffer)) obj.WriteTo(writer);
            var folder = Application.PersistentDataPath;
            if (!DataFolderWatch.BeforeWrite()) return;
            if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
            FileReplace.Write(FilePath, buffer.WrittenSpan, durable: true);
            if (writeFailed) Log.Info("Device preferences are written again.");
            writeFailed = false;
        }
        catch (Exception ex)
        {
            if (!writeFailed) Log.Error($"Device preferences could not be written: {ex.Message}");
            writeFailed = true;
        }
    }
}
