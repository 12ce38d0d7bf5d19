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
    private static readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);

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
            if (!Values.TryGetValue(key, out var n)) return defaultValue;
            if (n is JsonValue v && v.TryGetValue(out int i)) return i;
            return WrongType(key, n, "a whole number", defaultValue);
        }
    }

    public static void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate)
        {
            if (!Values.TryGetValue(key, out var n)) return defaultValue;
            if (n is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d)) return (float)d;
            return WrongType(key, n, "a number", defaultValue);
        }
    }

    public static void SetFloat(string key, float value) => Set(key, JsonValue.Create((double)value));

    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate)
        {
            if (!Values.TryGetValue(key, out var n)) return defaultValue;
            if (n is JsonValue v && v.TryGetValue(out string? s)) return s;
            return WrongType(key, n, "a text", defaultValue);
        }
    }

    public static void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? string.Empty));

    // A value of the wrong kind is not the player's choice: the file is kept as it is before the default is used
    // (the value goes at the next write), and it is told once per key.
    private static T WrongType<T>(string key, JsonNode? found, string expected, T defaultValue)
    {
        if (!reportedKeys.Add(key)) return defaultValue;
        Log.Warning($"Device preferences: {LogText.Shorten(key)} holds {LogText.Shorten(found?.ToJsonString() ?? "null")} where {expected} belongs; the default is used and {FileName} is kept aside.");
        KeepAside();
        return defaultValue;
    }

    /// <summary>
    /// Keeps prefs.json as it is now beside it (a reader found a value it cannot use and is about to write another);
    /// when the copy cannot be made the file is left untouched for the run.
    /// </summary>
    public static void KeepAside()
    {
        lock (Gate) KeepFileAside();
    }

    private static void KeepFileAside()
    {
        if (untouchable) return;
        try
        {
            if (!File.Exists(FilePath)) return;
            if (KeptCopy.Keep(FilePath, ReadFile(FilePath)) is not null) return;
        }
        catch (Exception ex)
        {
            Log.Error($"Device preferences could not be read again to be kept ({FileName}: {ex.Message}).");
        }
        Log.Error($"{FileName} is left untouched for this run: its copy could not be kept.");
        untouchable = true;
    }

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
            reportedKeys.Clear();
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
        reportedKeys.Clear();
        var path = FilePath;
        byte[] bytes;
        try
        {
            var found = StoredFile.Look(path);
            if (found.Kind == FileKind.Missing || (found.Kind == FileKind.Link && !File.Exists(path))) return result;
            if (found.Kind == FileKind.Folder) throw new IOException("a folder stands where the file belongs");
            if (found.Kind is not (FileKind.Regular or FileKind.Link)) throw StoredFile.NotRegular(path, found);
            if (StoredFileSize.IsTooLarge(path))
            {
                Log.Warning($"Device preferences are far too large to be read ({FileName}); the file is moved aside and defaults are used.");
                if (KeptCopy.MoveAside(path) is null) untouchable = true;
                return result;
            }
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
        Log.Warning($"Device preferences are damaged ({FileName}: {damage}); the file is kept aside and rewritten with the values that could be read.");
        if (KeptCopy.Keep(path, bytes) is null)
        {
            Log.Error($"{FileName} is left untouched for this run: its copy could not be kept.");
            untouchable = true;
            return result;
        }
        Save(result);
        return result;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with every value the text holds that can be read; the faults, shortened, when
    /// anything was lost (a damaged value loses only its own key).
    /// </summary>
    private static string? Parse(byte[] bytes, Dictionary<string, JsonNode?> into)
    {
        var document = TolerantJson.Parse(bytes);
        var problems = new List<string>(document.Problems);
        var root = document.Root;
        if (root is not null && root.Kind != TolerantJsonKind.Object) problems.Add($"it holds {root.Kind} instead of an object");
        else if (root is not null)
        {
            foreach (var (name, value) in root.Members!)
            {
                if (name is null) continue; // listed by the reader
                if (!IsSound(value))
                {
                    problems.Add($"the value of \"{LogText.Shorten(name)}\" cannot be read");
                    continue;
                }
                if (into.ContainsKey(name)) problems.Add($"the key \"{LogText.Shorten(name)}\" is given twice");
                into[name] = JsonNode.Parse(bytes.AsSpan(value.Start, value.End - value.Start));
            }
        }
        if (problems.Count == 0) return null;
        return problems.Count > 3 ? string.Join("; ", problems.Take(3)) + $"; and {problems.Count - 3} more" : string.Join("; ", problems);
    }

    private static bool IsSound(TolerantJsonValue value) =>
        value.Complete && value.Kind != TolerantJsonKind.Broken
        && (value.Members?.All(m => m.Name is not null && IsSound(m.Value)) ?? true)
        && (value.Items?.All(IsSound) ?? true);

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
