using System.Text.Json.Serialization.Metadata;

namespace Islehold.Persistence;

/// <summary>
/// Refuses an object type with no public field to store. Stored records keep fields only, so an anonymous
/// object or a type made of properties would otherwise be written as {} and its values silently lost.
/// </summary>
internal static class FieldlessRecordGuard
{
    /// <summary>Runs after <see cref="StoredFieldsContract.Apply"/>, when only the fields are left.</summary>
    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count > 0) return;
        throw new InvalidOperationException(
            $"{typeInfo.Type} has no public field to store; stored records keep public fields only, so it would be written as {{}}.");
    }
}
