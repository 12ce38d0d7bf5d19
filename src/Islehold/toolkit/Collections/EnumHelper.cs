namespace Islehold.Toolkit.Collections;

/// <summary>Every value of an enumeration, computed once and shared; callers must not change the array.</summary>
public static class EnumHelper<T> where T : struct, Enum
{
    private static T[]? cache;

    /// <summary>Ascending by the unsigned value of the underlying integer.</summary>
    public static T[] GetAllValues() => cache ??= Enum.GetValues<T>();
}
