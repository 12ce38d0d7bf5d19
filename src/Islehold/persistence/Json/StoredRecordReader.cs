using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Engine;

namespace Islehold.Persistence;

/// <summary>
/// Reads a stored record from whatever bytes its file holds, member by member. A member the record does not
/// declare is ignored and one the text lacks reads as its zero value: files of older and newer builds are
/// normal. A value that cannot be used loses only itself: a damaged member reads as its zero value and a
/// damaged list entry is dropped, and each such loss is listed as damage for the caller to log and keep.
/// </summary>
internal static class StoredRecordReader
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> FieldsByType = new();

    /// <summary>
    /// True and the record read from <paramref name="utf8"/> (whole or in part), or false and the zero record when
    /// the text holds no record at all. Everything lost on the way is added to <paramref name="damage"/>.
    /// </summary>
    public static bool TryRead<T>(ReadOnlySpan<byte> utf8, out T record, List<string> damage)
    {
        var document = TolerantJson.Parse(utf8);
        damage.AddRange(document.Problems);
        var root = document.Root;
        if (root is null || (IsRecord(typeof(T)) && root.Kind != TolerantJsonKind.Object))
        {
            if (root is not null) damage.Add($"it holds {Describe(root)} instead of a record");
            record = ZeroRecord.Of<T>();
            return false;
        }
        var reader = new Reader(utf8.ToArray(), damage);
        if (!reader.TryBind(root, typeof(T), "record", isRoot: true, entry: false, out var value))
        {
            record = ZeroRecord.Of<T>();
            return false;
        }
        record = (T)value!;
        return true;
    }

    private readonly struct Reader(byte[] text, List<string> damage)
    {
        /// <param name="entry">The value is (part of) a list entry: a loss anywhere in it drops the whole entry.</param>
        public bool TryBind(TolerantJsonValue node, Type type, string where, bool isRoot, bool entry, out object? value)
        {
            value = null;
            if (node.Kind == TolerantJsonKind.Broken) return Lost(where, node.Problem ?? "cannot be read");
            if (node.Kind == TolerantJsonKind.Null) return Lost(where, "null instead of a value");
            if (!node.Complete && node.Kind != TolerantJsonKind.Array && !isRoot) return Lost(where, "cut short");

            if (type == typeof(int)) return TryInt(node, where, out value);
            if (type == typeof(bool))
            {
                if (node.Kind is not (TolerantJsonKind.True or TolerantJsonKind.False)) return WrongType(where, node, "true or false");
                value = node.Kind == TolerantJsonKind.True;
                return true;
            }
            if (type == typeof(string))
            {
                if (node.Kind != TolerantJsonKind.String) return WrongType(where, node, "a string");
                value = node.Text;
                return true;
            }
            if (IsList(type)) return TryList(node, type, where, out value);
            if (IsRecord(type)) return TryRecord(node, type, where, isRoot, entry, out value);
            return TryOther(node, type, where, out value);
        }

        private bool TryInt(TolerantJsonValue node, string where, out object? value)
        {
            value = null;
            if (node.Kind != TolerantJsonKind.Number) return WrongType(where, node, "a whole number");
            if (!int.TryParse(node.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
                return Lost(where, $"{LogText.Shorten(node.Text)} is not a whole number from {int.MinValue} to {int.MaxValue}");
            value = number;
            return true;
        }

        private bool TryList(TolerantJsonValue node, Type type, string where, out object? value)
        {
            value = null;
            if (node.Kind != TolerantJsonKind.Array) return WrongType(where, node, "a list");
            var elementType = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            var items = node.Items!;
            for (int i = 0; i < items.Count; i++)
            {
                // An entry that cannot be read is dropped whole: a half-read entry would be a value nobody stored.
                if (TryBind(items[i], elementType, $"{where}[{i}]", isRoot: false, entry: true, out var item)) list.Add(item);
            }
            value = list;
            return true;
        }

        // A record cut short keeps the members read before the break; one with none read holds nothing.
        private bool TryRecord(TolerantJsonValue node, Type type, string where, bool isRoot, bool entry, out object? value)
        {
            value = null;
            if (node.Kind != TolerantJsonKind.Object) return WrongType(where, node, "a record");
            var record = ZeroRecord.Of(type);
            if (record is null) return Lost(where, $"{type.Name} cannot be made");
            var fields = FieldsOf(type);
            HashSet<string>? seen = null;
            int read = 0;
            foreach (var (name, member) in node.Members!)
            {
                if (name is null || !fields.TryGetValue(name, out var field)) continue;
                var at = where + "." + name;
                if (!(seen ??= new HashSet<string>(StringComparer.Ordinal)).Add(name)) damage.Add($"{at}: given twice, the last is read");
                if (TryBind(member, field.FieldType, at, isRoot: false, entry, out var fieldValue))
                {
                    field.SetValue(record, fieldValue);
                    read++;
                }
                else if (entry)
                {
                    return false;
                }
                else
                {
                    field.SetValue(record, ZeroRecord.Of(field.FieldType));
                }
            }
            if (isRoot && !node.Complete && read == 0) return false;
            value = record;
            return true;
        }

        // A stored type outside the plain kinds goes to the serializer, one value at a time.
        private bool TryOther(TolerantJsonValue node, Type type, string where, out object? value)
        {
            value = null;
            try
            {
                value = JsonSerializer.Deserialize(text.AsSpan(node.Start, node.End - node.Start), type, RecordJson.Options);
                if (value is not null) return true;
            }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
            {
                return Lost(where, LogText.Shorten(ex.Message, 80));
            }
            return Lost(where, "null instead of a value");
        }

        private bool WrongType(string where, TolerantJsonValue node, string expected) => Lost(where, $"{Describe(node)} where {expected} belongs");

        private bool Lost(string where, string why)
        {
            damage.Add($"{where}: {why}");
            return false;
        }
    }

    private static string Describe(TolerantJsonValue node) => node.Kind switch
    {
        TolerantJsonKind.Object => "a record",
        TolerantJsonKind.Array => "a list",
        TolerantJsonKind.String => $"the text \"{LogText.Shorten(node.Text)}\"",
        TolerantJsonKind.Number => $"the number {LogText.Shorten(node.Text)}",
        TolerantJsonKind.True => "true",
        TolerantJsonKind.False => "false",
        TolerantJsonKind.Null => "null",
        _ => "a damaged value",
    };

    private static Dictionary<string, FieldInfo> FieldsOf(Type type) =>
        FieldsByType.GetOrAdd(type, t => t.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsInitOnly)
            .ToDictionary(f => f.Name, StringComparer.Ordinal));

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static bool IsRecord(Type type) =>
        ZeroRecord.IsRecord(type) && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);
}
