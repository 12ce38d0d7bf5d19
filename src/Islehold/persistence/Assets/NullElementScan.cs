using System.Collections;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Islehold.Persistence;

/// <summary>
/// Finds the nulls a JSON list may hold inside a loaded asset ("enemies": [null]) before its own checks run,
/// so each is refused by its path instead of failing later as a null reference.
/// </summary>
internal static class NullElementScan
{
    private const int MaxDepth = 12;

    public static void Report(object asset, AssetCheck check) => Walk(asset, "", check, 0);

    private static void Walk(object value, string path, AssetCheck check, int depth)
    {
        if (depth > MaxDepth) return;
        if (value is IList list)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var item = list[i];
                var at = $"{path}[{i}]";
                if (item is null) check.Fail(at, "must not be null");
                else if (IsAuthoredType(item.GetType()) || item is IList) Walk(item, at, check, depth + 1);
            }
            return;
        }
        foreach (var field in StoredFields(value.GetType()))
        {
            var child = field.GetValue(value);
            if (child is null) continue;
            var at = path.Length == 0 ? field.Name : path + "." + field.Name;
            if (child is IList || IsAuthoredType(child.GetType())) Walk(child, at, check, depth + 1);
        }
    }

    private static IEnumerable<FieldInfo> StoredFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => (f.IsPublic || f.IsDefined(typeof(JsonIncludeAttribute))) && !f.IsDefined(typeof(JsonIgnoreAttribute)))
            // A field read through a converter names something the game resolves (a recipe), not authored data.
            .Where(f => !f.IsDefined(typeof(JsonConverterAttribute)));

    // Records the game authors (wave entries, level infos...); engine and library types are left alone.
    private static bool IsAuthoredType(Type type) =>
        !type.IsPrimitive && !type.IsEnum && type != typeof(string)
        && type.Namespace is { } ns && ns.StartsWith("Islehold", StringComparison.Ordinal);
}
