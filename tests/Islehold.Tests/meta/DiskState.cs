using System.Text.Json;

namespace Islehold.Tests.Meta;

/// <summary>What a game killed at this moment would find in its data folder.</summary>
internal static class DiskState
{
    /// <summary>The value under <paramref name="key"/> in a key-value store's file; null when there is none.</summary>
    public static JsonElement? Stored(string dataPath, string saveName, string key)
    {
        var file = Path.Combine(dataPath, saveName + ".tavlo");
        if (!File.Exists(file)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        foreach (var item in doc.RootElement.GetProperty("items").EnumerateArray())
            if (item.GetProperty("left").GetString() == key) return item.GetProperty("right").Clone();
        return null;
    }

    public static int StoredInt(string dataPath, string saveName, string key, int absent = 0) =>
        Stored(dataPath, saveName, key)?.GetInt32() ?? absent;

    /// <summary>A field of a single-record file.</summary>
    public static JsonElement? Field(string dataPath, string saveName, string field)
    {
        var file = Path.Combine(dataPath, saveName + ".tavlo");
        if (!File.Exists(file)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.TryGetProperty(field, out var value) ? value.Clone() : null;
    }
}
