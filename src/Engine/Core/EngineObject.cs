using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object stays referenceable but reads as
/// absent: test with <see cref="Alive"/>, never with <c>is null</c> or <c>?.</c>.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;

    protected EngineObject(string name)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    public string Name { get; set; }

    /// <summary>Unique, non-zero and stable for the object's life.</summary>
    public int InstanceId { get; }

    /// <summary>False once the object has been destroyed (after the deferred destroy ran).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True when the reference is neither null nor a destroyed object.</summary>
    public static bool Alive([NotNullWhen(true)] EngineObject? obj) => obj is not null && obj.IsAlive;

    /// <summary>
    /// The same test for a component reached through one of its interfaces: false for null or a destroyed
    /// object; anything that is not an engine object counts as there whenever it is not null.
    /// </summary>
    public static bool Alive([NotNullWhen(true)] object? obj) => obj is EngineObject e ? e.IsAlive : obj is not null;

    public static void Destroy(EngineObject? obj, float delaySeconds = 0f) => Runtime.Current.Destroyer.Destroy(obj, delaySeconds);

    public static Entity Instantiate(Prefab prefab, Transform? parent = null) =>
        Runtime.Current.Instantiate(prefab, parent, null, null, false);

    public static Entity Instantiate(Prefab prefab, Transform? parent, bool worldPositionStays) =>
        Runtime.Current.Instantiate(prefab, parent, null, null, worldPositionStays);

    public static Entity Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Runtime.Current.Instantiate(prefab, parent, position, rotation, true);


    public override string ToString() => Name;
}
