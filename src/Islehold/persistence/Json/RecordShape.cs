using System.Text.Json;

namespace Islehold.Persistence;

/// <summary>
/// Compares a stored text with the record read from it. A member the record lacks, a member the text
/// lacks, a member given twice or a null where a value belongs all read without failing, but the text
/// is then not what the game wrote: such a file is kept aside before it is replaced.
/// </summary>
internal static class RecordShape
{
    /// <summary>The first difference, as "where: what", or null when the text holds exactly the record's members.</summary>
    public static string? FindDamage<T>(ReadOnlySpan<byte> stored, T record)
    {
        var options = new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };
        using var original = JsonDocument.Parse(StripBom(stored).ToArray(), options);
        using var expected = JsonDocument.Parse(RecordJson.Serialize(record), options);
        return Compare(original.RootElement, expected.RootElement, "record");
    }

    private static string? Compare(JsonElement stored, JsonElement expected, string where)
    {
        if (stored.ValueKind == JsonValueKind.Null && expected.ValueKind != JsonValueKind.Null) return $"{where}: null instead of a value";
        switch (expected.ValueKind)
        {
            case JsonValueKind.Object:
                return CompareObjects(stored, expected, where);
            case JsonValueKind.Array:
                if (stored.GetArrayLength() != expected.GetArrayLength()) return $"{where}: list length changed";
                int i = 0;
                using (var a = stored.EnumerateArray().GetEnumerator())
                using (var b = expected.EnumerateArray().GetEnumerator())
                {
                    while (a.MoveNext() && b.MoveNext())
                    {
                        var damage = Compare(a.Current, b.Current, $"{where}[{i++}]");
                        if (damage is not null) return damage;
                    }
                }
                return null;
            default:
                return null;
        }
    }

    private static string? CompareObjects(JsonElement stored, JsonElement expected, string where)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in stored.EnumerateObject())
        {
            if (!seen.Add(member.Name)) return $"{where}: member \"{member.Name}\" given twice";
            if (!expected.TryGetProperty(member.Name, out var want)) return $"{where}: unknown member \"{member.Name}\"";
            var damage = Compare(member.Value, want, where + "." + member.Name);
            if (damage is not null) return damage;
        }
        foreach (var member in expected.EnumerateObject())
            if (!seen.Contains(member.Name)) return $"{where}: missing member \"{member.Name}\"";
        return null;
    }

    private static ReadOnlySpan<byte> StripBom(ReadOnlySpan<byte> utf8) =>
        utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? utf8[3..] : utf8;
}
