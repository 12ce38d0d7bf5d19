using System.Text.Json;
using System.Text.Json.Serialization;

namespace Islehold.Battlefield.Waves;

/// <summary>Reads and writes an enemy recipe as its asset name; a name the game does not know fails the load.</summary>
internal sealed class EnemyPoolRecipeNameConverter : JsonConverter<EnemyPoolRecipe>
{
    public override EnemyPoolRecipe Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"Expected an enemy recipe name but found {reader.TokenType}.");
        var name = reader.GetString() ?? string.Empty;
        return EnemyPoolRecipe.Find(name) ?? throw new JsonException($"Unknown enemy recipe \"{name}\".");
    }

    public override void Write(Utf8JsonWriter writer, EnemyPoolRecipe value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.AssetName);
}
