using System.Linq.Expressions;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Islehold.Persistence;

/// <summary>
/// Writes a stored record with code made once per type, so a save boxes nothing: the general serializer
/// reads fields of value-type records through object references, which costs an allocation per record.
/// Only records made of 32-bit integers, booleans, strings, lists and nested such records are compiled;
/// any other type is left to the serializer. The text is the same as the serializer writes (the tests
/// compare both for every stored record of the game).
/// </summary>
internal static class CompiledRecordWriter<T>
{
    /// <summary>The compiled writer, or null when <typeparamref name="T"/> is left to the serializer.</summary>
    public static readonly Action<Utf8JsonWriter, T>? Write = CompiledRecordWriter.Build<T>();
}

internal static class CompiledRecordWriter
{
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
    private const int MaxDepth = 16;

    internal static Action<Utf8JsonWriter, T>? Build<T>()
    {
        try
        {
            if (!IsSupported(typeof(T), 0)) return null;
            var writer = Expression.Parameter(typeof(Utf8JsonWriter), "writer");
            var value = Expression.Parameter(typeof(T), "value");
            var type = typeof(T);
            bool record = !(type == typeof(int) || type == typeof(bool) || type == typeof(string) || IsList(type));
            var body = record ? WriteValue(writer, value, type) : WriteMember(writer, value, type);
            return Expression.Lambda<Action<Utf8JsonWriter, T>>(body, writer, value).Compile();
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            return null;
        }
    }

    public static void WriteList<TElement>(Utf8JsonWriter writer, List<TElement>? list)
    {
        writer.WriteStartArray();
        if (list is not null)
        {
            var write = CompiledRecordWriter<TElement>.Write!;
            for (int i = 0; i < list.Count; i++) write(writer, list[i]);
        }
        writer.WriteEndArray();
    }

    public static void WriteRecord<TRecord>(Utf8JsonWriter writer, TRecord value) => CompiledRecordWriter<TRecord>.Write!(writer, value);

    // A null record is written as its zero record, as the serializer's null handling does.
    public static void WriteClassRecord<TRecord>(Utf8JsonWriter writer, TRecord? value) where TRecord : class =>
        CompiledRecordWriter<TRecord>.Write!(writer, value ?? ZeroRecord.Of<TRecord>());

    private static Expression WriteValue(ParameterExpression writer, ParameterExpression value, Type type)
    {
        var body = new List<Expression> { Expression.Call(writer, nameof(Utf8JsonWriter.WriteStartObject), Type.EmptyTypes) };
        foreach (var field in Fields(type))
        {
            var name = JsonEncodedText.Encode(field.Name, Encoder);
            body.Add(Expression.Call(writer, typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WritePropertyName), [typeof(JsonEncodedText)])!, Expression.Constant(name)));
            body.Add(WriteMember(writer, Expression.Field(value, field), field.FieldType));
        }
        body.Add(Expression.Call(writer, nameof(Utf8JsonWriter.WriteEndObject), Type.EmptyTypes));
        return Expression.Block(body);
    }

    private static Expression WriteMember(ParameterExpression writer, Expression member, Type type)
    {
        if (type == typeof(int)) return Expression.Call(writer, typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WriteNumberValue), [typeof(int)])!, member);
        if (type == typeof(bool)) return Expression.Call(writer, typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WriteBooleanValue), [typeof(bool)])!, member);
        if (type == typeof(string)) return Expression.Call(typeof(RawStringConverter).GetMethod(nameof(RawStringConverter.WriteText), BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!, writer, member);
        if (IsList(type)) return Expression.Call(typeof(CompiledRecordWriter).GetMethod(nameof(WriteList))!.MakeGenericMethod(type.GetGenericArguments()[0]), writer, member);
        var method = type.IsValueType ? nameof(WriteRecord) : nameof(WriteClassRecord);
        return Expression.Call(typeof(CompiledRecordWriter).GetMethod(method)!.MakeGenericMethod(type), writer, member);
    }

    private static bool IsSupported(Type type, int depth)
    {
        if (depth > MaxDepth) return false;
        if (type == typeof(int) || type == typeof(bool) || type == typeof(string)) return true;
        if (IsList(type)) return IsSupported(type.GetGenericArguments()[0], depth + 1);
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type.IsArray || type.IsGenericTypeDefinition) return false;
        if (Nullable.GetUnderlyingType(type) is not null || typeof(Delegate).IsAssignableFrom(type)) return false;
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null) return false;
        if (type.IsDefined(typeof(JsonConverterAttribute))) return false;
        var fields = Fields(type);
        if (fields.Count == 0) return false;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (field.IsInitOnly || field.GetCustomAttributes().Any(a => a.GetType().Namespace == typeof(JsonIgnoreAttribute).Namespace)) return false;
        return fields.All(f => IsSupported(f.FieldType, depth + 1));
    }

    // The stored order: base type's fields first, each type's in declaration order.
    private static List<FieldInfo> Fields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => Depth(f.DeclaringType))
            .ThenBy(f => f.MetadataToken)
            .ToList();

    private static int Depth(Type? type)
    {
        int depth = 0;
        for (var t = type; t?.BaseType is not null; t = t.BaseType) depth++;
        return depth;
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
