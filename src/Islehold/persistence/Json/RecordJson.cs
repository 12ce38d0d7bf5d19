using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine;

namespace Islehold.Persistence;

/// <summary>
/// The JSON form of stored records: public fields only, by exact name, in declaration order; compact
/// unless running inside an editor; never a null on disk; missing or null members read as zero values.
/// </summary>
internal static class RecordJson
{
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private static readonly JsonSerializerOptions Compact = Build(indented: false);
    private static readonly JsonSerializerOptions Indented = Build(indented: true);

    private static readonly object EncodeGate = new();
    private static readonly ArrayBufferWriter<byte> Buffer = new(1024);
    private static readonly Utf8JsonWriter CompactWriter = new(Buffer, new JsonWriterOptions { Encoder = Compact.Encoder, SkipValidation = true });
    private static readonly Utf8JsonWriter IndentedWriter = new(Buffer, new JsonWriterOptions { Encoder = Indented.Encoder, Indented = true, SkipValidation = true });

    public static byte[] Serialize<T>(T record)
    {
        var options = Application.IsEditor ? Indented : Compact;
        return JsonSerializer.SerializeToUtf8Bytes(record, options);
    }

    /// <summary>
    /// Encodes <paramref name="record"/> into a buffer shared by every save and hands its bytes to
    /// <paramref name="use"/>; nothing is allocated once the buffer has grown to the largest record.
    /// </summary>
    public static void Encode<T, TState>(T record, TState state, EncodedAction<TState> use)
    {
        lock (EncodeGate)
        {
            var options = Application.IsEditor ? Indented : Compact;
            var writer = Application.IsEditor ? IndentedWriter : CompactWriter;
            Buffer.ResetWrittenCount();
            writer.Reset(Buffer);
            try
            {
                if (CompiledRecordWriter<T>.Write is { } write) write(writer, record);
                else JsonSerializer.Serialize(writer, record, (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T)));
                writer.Flush();
            }
            finally
            {
                writer.Reset(Buffer);
            }
            use(Buffer.WrittenSpan, state);
        }
    }

    public delegate void EncodedAction<TState>(ReadOnlySpan<byte> utf8, TState state);

    /// <summary>Parses one record; a leading byte-order mark is skipped. Throws on anything unreadable.</summary>
    public static T Deserialize<T>(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith(Utf8Bom)) utf8 = utf8[Utf8Bom.Length..];
        var record = JsonSerializer.Deserialize<T>(utf8, Compact);
        if (record is null) throw new JsonException("The file holds null instead of a record.");
        return ZeroRecord.Fill(record);
    }

    private static JsonSerializerOptions Build(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            PropertyNameCaseInsensitive = false,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { StoredFieldsContract.Apply, FieldlessRecordGuard.Apply } },
        };
        options.Converters.Add(new RawStringConverter());
        options.Converters.Add(new NullAsEmptyListConverterFactory());
        options.MakeReadOnly();
        return options;
    }
}
