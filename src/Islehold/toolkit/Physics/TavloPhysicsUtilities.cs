using Engine;

namespace Islehold.Toolkit;

/// <summary>
/// Allocation-free overlap queries. Every query writes into one shared collider buffer and hands back a view of
/// it, so a view stays valid only until the next query of any overlapper (a component view: until the next
/// component query for the same type). Main thread only, and not re-entrant: a callback must not run a query.
/// </summary>
public static partial class TavloPhysicsUtilities
{
    private const int BUFFER_SIZE = 1024;

    private static readonly Collider[] colliderCache = new Collider[BUFFER_SIZE];
    private static readonly Dictionary<Type, Array> componentCache = new();

    public delegate void ProcessDelegate<in T>(T item);

    /// <summary>The cached array of 1024 entries for <typeparamref name="T"/>, made on first request.</summary>
    public static T[] GetCachedComponentArray<T>() where T : class
    {
        if (componentCache.TryGetValue(typeof(T), out var existing)) return (T[])existing;
        var made = new T[BUFFER_SIZE];
        componentCache[typeof(T)] = made;
        return made;
    }
}
