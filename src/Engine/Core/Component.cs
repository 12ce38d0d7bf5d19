using System.Numerics;

namespace Engine;

/// <summary>A piece of an entity. Engine and game components derive from it (most through <see cref="Behaviour"/>).</summary>
public abstract class Component : EngineObject
{
    private static long nextCreationSeq;

    protected Component() : base(string.Empty)
    {
        CreationSeq = Interlocked.Increment(ref nextCreationSeq);
    }

    /// <summary>The entity this component is attached to; set before any hook runs.</summary>
    public Entity Entity { get; internal set; } = null!;

    public Transform Transform => Entity.Transform;

    /// <summary>A component shares its entity's name.</summary>
    public new string Name { get => Entity.Name; set => Entity.Name = value; }

    public string Tag { get => Entity.Tag; set => Entity.Tag = value; }

    internal long CreationSeq { get; }

    internal bool Created { get; set; }

    public bool CompareTag(string tag) => Entity.Tag == tag;

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => Entity.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Entity.GetComponentInParent<T>(includeInactive);

    public static Entity Instantiate(Prefab prefab, Vector3 position, Quaternion rotation) =>
        Runtime.Current.Instantiate(prefab, null, position, rotation, true);

    public override string ToString() => $"{Entity?.Name} ({GetType().Name})";
}
