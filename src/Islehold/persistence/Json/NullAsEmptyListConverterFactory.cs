/*
 * Gives List types a converter that lets no null list or null element through in either direction.
 * CreateConverter closes ListConverter over the element type found in the list type. Elements then
 * pass through NullAsZeroConverter, which asks the options for their contract, so a nested list
 * comes back to this factory.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Islehold.Persistence;

/// <summary>Lists are JSON arrays; a null list is written and read as [] and a null element as its zero value.</summary>
internal sealed class NullAsEmptyListConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(List<>);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(ListConverter<>).MakeGenericType(typeToConvert.GetGenericArguments()[0]))!;

    private sealed class ListConverter<TElement> : JsonConverter<List<TElement>>
    {
        private readonly NullAsZeroConverter<TElement> element = new();

        /// <summary>
        /// Without this the serializer would deal with null itself, and the null branches in Read
        /// and Write would not run.
        /// </summary>
        public override bool HandleNull => true;

        public override List<TElement> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var list = new List<TElement>();
            if (reader.TokenType == JsonTokenType.Null) return list;
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"Expected an array but found {reader.TokenType}.");
            // Reading an element must end on that element's last token, because this Read steps on
            // to the next one.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                list.Add(element.Read(ref reader, typeof(TElement), options));
            return list;
        }

        public override void Write(Utf8JsonWriter writer, List<TElement>? value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            if (value is not null)
                foreach (var item in value) element.Write(writer, item, options);
            writer.WriteEndArray();
        }
    }
}
