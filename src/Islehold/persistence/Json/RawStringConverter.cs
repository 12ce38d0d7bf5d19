using System.Text.Json;
using System.Text.Json.Serialization;

namespace Islehold.Persistence;

/// <summary>
/// Strings are written as raw UTF-8: only the quote, the backslash, control characters and lone
/// surrogates are escaped. A null string is written and read as "".
/// </summary>
internal sealed class RawStringConverter : JsonConverter<string>
{
    public override bool HandleNull => true;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.Null => string.Empty,
            JsonTokenType.String => reader.GetString() ?? string.Empty,
            _ => throw new JsonException($"Expected a string but found {reader.TokenType}."),
        };

    // Saves run often (a currency counter every 0.1 s): the quoted text goes through a reused buffer.
    [ThreadStatic] private static char[]? quoteBuffer;

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) => WriteText(writer, value);

    internal static void WriteText(Utf8JsonWriter writer, string? value)
    {
        var text = value ?? string.Empty;
        var buffer = quoteBuffer;
        int needed = text.Length * 6 + 2;
        if (buffer is null || buffer.Length < needed) quoteBuffer = buffer = new char[Math.Max(needed, 64)];
        int length = Quote(text, buffer);
        writer.WriteRawValue(buffer.AsSpan(0, length), skipInputValidation: true);
    }

    /// <summary>Writes the quoted form of <paramref name="text"/> into <paramref name="into"/> (room for 6 chars per char + 2) and returns its length.</summary>
    private static int Quote(string text, Span<char> into)
    {
        int n = 0;
        into[n++] = '"';
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '"': into[n++] = '\\'; into[n++] = '"'; break;
                case '\\': into[n++] = '\\'; into[n++] = '\\'; break;
                case '\n': into[n++] = '\\'; into[n++] = 'n'; break;
                case '\r': into[n++] = '\\'; into[n++] = 'r'; break;
                case '\t': into[n++] = '\\'; into[n++] = 't'; break;
                case '\b': into[n++] = '\\'; into[n++] = 'b'; break;
                case '\f': into[n++] = '\\'; into[n++] = 'f'; break;
                default:
                    if (c < 0x20 || IsLoneSurrogate(text, i))
                    {
                        into[n++] = '\\';
                        into[n++] = 'u';
                        ((int)c).TryFormat(into[n..], out int written, "x4");
                        n += written;
                    }
                    else
                    {
                        into[n++] = c;
                    }
                    break;
            }
        }
        into[n++] = '"';
        return n;
    }

    private static bool IsLoneSurrogate(string text, int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c)) return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        return false;
    }
}
