using System.Reflection;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Islehold.Persistence;

/// <summary>
/// Shapes every object contract to the stored-record rules: properties are dropped, fields keep their
/// declaration order (base type first) and every field reads a JSON null as its zero value.
/// </summary>
internal static class StoredFieldsContract
{
    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object) return;

        var fields = typeInfo.Properties
            .Where(p => p.AttributeProvider is FieldInfo)
            .OrderBy(p => InheritanceDepth(((FieldInfo)p.AttributeProvider!).DeclaringType))
            .ThenBy(p => ((FieldInfo)p.AttributeProvider!).MetadataToken)
            .ToList();

        typeInfo.Properties.Clear();
        for (int i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            field.Order = i;
            field.CustomConverter ??= NullAsZeroConverter(field.PropertyType);
            typeInfo.Properties.Add(field);
        }
    }

    private static JsonConverter NullAsZeroConverter(Type type) =>
        (JsonConverter)Activator.CreateInstance(typeof(NullAsZeroConverter<>).MakeGenericType(type))!;

    private static int InheritanceDepth(Type? type)
    {
        int depth = 0;
        for (var t = type; t?.BaseType is not null; t = t.BaseType) depth++;
        return depth;
    }
}
