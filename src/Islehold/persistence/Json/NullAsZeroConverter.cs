using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Islehold.Persistence;

/// <summary>
/// Put on each stored field: a JSON null reads as the field type's zero value and a null value is written
/// as that zero value; everything else goes to the type's own contract.
/// </summary>
internal sealed class NullAsZeroConverter<T> : JsonConverter<T>
{
    public override bool HandleNull => true;

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return ZeroRecord.Of<T>();
        return JsonSerializer.Deserialize(ref reader, Contract(options))!;
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value is null ? ZeroRecord.Of<T>() : value, Contract(options));

    private static JsonTypeInfo<T> Contract(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
}
