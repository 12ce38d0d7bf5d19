using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Islehold.Persistence;

/// <summary>
/// Finds every field an asset's file leaves out, before it is read: an asset has no code defaults to fall back
/// on, so a field that is not written is refused by its path ("waves[0].spawners[1].health") rather than
/// played with whatever the type happens to start with.
/// </summary>
internal static class MissingFieldScan
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reports each missing field of <paramref name="json"/> read as <paramref name="type"/>; JSON that does not parse is left to the reader.</summary>
    public static void Report(ReadOnlyMemory<byte> json, Type type, JsonSerializerOptions options, AssetCheck check)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException)
        {
            return;
        }
        using (document) Walk(document.RootElement, options.GetTypeInfo(type), "", options, check);
    }

    // Elements of the wrong kind are skipped here: the reader names them with their own fault.
    private static void Walk(JsonElement element, JsonTypeInfo type, string path, JsonSerializerOptions options, AssetCheck check)
    {
        if (type.Kind == JsonTypeInfoKind.Object && element.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in type.Properties)
            {
                if (property.Set is null || property.IsExtensionData) continue;
                string at = path.Length == 0 ? property.Name : path + "." + property.Name;
                if (!element.TryGetProperty(property.Name, out var value)) check.Fail(at, "is missing");
                // a field read through a converter names something the game resolves, not a record of fields
                else if (property.CustomConverter is null) Walk(value, options.GetTypeInfo(property.PropertyType), at, options, check);
            }
        }
        else if (type.Kind == JsonTypeInfoKind.Enumerable && element.ValueKind == JsonValueKind.Array && type.ElementType is { } elementType)
        {
            var elementInfo = options.GetTypeInfo(elementType);
            int i = 0;
            foreach (var item in element.EnumerateArray()) Walk(item, elementInfo, $"{path}[{i++}]", options, check);
        }
    }
}
