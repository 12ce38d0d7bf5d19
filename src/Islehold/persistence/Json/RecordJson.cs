using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine;

namespace Islehold.Persistence;

/// <summary>
/// The JSON form of stored records: public fields only, by exact name, in declaration order; compact, since
/// save files are small and read by the game alone; never a null on disk; missing or null members read as zero values.
/// </summary>
internal static class RecordJson
{
    private static readonly JsonSerializerOptions Compact = Build();

    /// <summary>The serializer settings of stored records.</summary>
    public static JsonSerializerOptions Options => Compact;

    private static readonly object EncodeGate = new();
    private static readonly ArrayBufferWriter<byte> Buffer = new(1024);
    private static readonly Utf8JsonWriter Writer = new(Buffer, new JsonWriterOptions { Encoder = Compact.Encoder, SkipValidation = true });

    public static byte[] Serialize<T>(T record) => JsonSerializer.SerializeToUtf8Bytes(record, Compact);

    /// <summary>
    /// Encodes <paramref name="record"/> into a buffer shared by every save and hands its bytes to
    /// <paramref name="use"/>; nothing is allocated once the buffer has grown to the largest record.
    /// </summary>
    public static void Encode<T, TState>(T record, TState state, EncodedAction<TState> use)
    {
        lock (EncodeGate)
        {
            Buffer.ResetWrittenCount();
            Writer.Reset(Buffer);
            try
            {
                if (CompiledRecordWriter<T>.Write is { } write) write(Writer, record);
                else JsonSerializer.Serialize(Writer, record, (JsonTypeInfo<T>)Compact.GetTypeInfo(typeof(T)));
                Writer.Flush();
            }
            finally
            {
                Writer.Reset(Buffer);
            }
            use(Buffer.WrittenSpan, state);
        }
    }

    public delegate void EncodedAction<TState>(ReadOnlySpan<byte> utf8, TState state);

    private static JsonSerializerOptions Build()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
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
