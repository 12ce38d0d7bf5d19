using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Islehold.Persistence;

/// <summary>
/// The zero value of a stored type: 0, false, "", an empty list, or a record whose fields are all zero.
/// <see cref="Fill{T}"/> replaces the nulls a parse leaves behind (missing members) with those values.
/// </summary>
internal static class ZeroRecord
{
    // A class-typed field may (in principle) contain its own type; stop filling deeper than this.
    private const int MaxDepth = 16;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static T Of<T>() => (T)Of(typeof(T), 0)!;

    /// <summary>The zero value of <paramref name="type"/>; null for a type that has none to make.</summary>
    public static object? Of(Type type) => Of(type, 0);

    public static T Fill<T>(T record) => (T)Fill(record!, 0);

    private static object? Of(Type type, int depth)
    {
        if (type == typeof(string)) return string.Empty;
        if (IsList(type)) return Activator.CreateInstance(type);
        if (type.IsValueType) return Fill(Activator.CreateInstance(type)!, depth);
        // The depth limit ends types that contain themselves: for a class with one field of its
        // own type, depths 0 to 15 each create an instance and depth 16 gives null, so the chain
        // has 16 records.
        if (depth >= MaxDepth || !IsRecord(type) || type.GetConstructor(Type.EmptyTypes) is null) return null;
        return Fill(Activator.CreateInstance(type)!, depth);
    }

    /// <summary>
    /// A struct arrives boxed and SetValue changes only that box, so callers must store the
    /// returned object.
    /// </summary>
    private static object Fill(object record, int depth)
    {
        var type = record.GetType();
        if (IsList(type))
        {
            FillElements((IList)record, type.GetGenericArguments()[0], depth);
            return record;
        }
        if (!IsRecord(type)) return record;

        foreach (var field in FieldsOf(type))
        {
            var value = field.GetValue(record);
            if (value is null) value = Of(field.FieldType, depth + 1);
            else if (NeedsFilling(field.FieldType)) value = Fill(value, depth + 1);
            else continue;
            // Of gives null past the depth limit or for a class it cannot construct; that field
            // stays null.
            if (value is not null) field.SetValue(record, value);
        }
        return record;
    }

    private static void FillElements(IList list, Type elementType, int depth)
    {
        if (elementType.IsValueType && !NeedsFilling(elementType)) return;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            // The item is a boxed copy when the element is a struct, so it must be written back.
            list[i] = item is null ? Of(elementType, depth + 1) : NeedsFilling(elementType) ? Fill(item, depth + 1) : item;
        }
    }

    /// <summary>
    /// Keeps only fields that could need filling, so an int is not visited; a nullable value field
    /// is also left out and keeps its null.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) =>
        FieldsByType.GetOrAdd(type, t => t.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsInitOnly)
            .Where(f => f.FieldType == typeof(string) || !f.FieldType.IsValueType || NeedsFilling(f.FieldType))
            .ToArray());

    private static bool NeedsFilling(Type type) => IsList(type) || IsRecord(type);

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    internal static bool IsRecord(Type type) =>
        !type.IsPrimitive && !type.IsEnum && !type.IsPointer && type != typeof(string) && type != typeof(decimal)
        && Nullable.GetUnderlyingType(type) is null && !typeof(Delegate).IsAssignableFrom(type)
        && type.GetFields(BindingFlags.Public | BindingFlags.Instance).Length > 0;
}
