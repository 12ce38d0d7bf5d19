namespace Engine;

/// <summary>
/// A named object in a scene with a transform, ordered components and children. A new entity is detached
/// (in no scene, so nothing on it runs) until it is parented into a scene or added as a scene root.
/// </summary>
public sealed class Entity : EngineObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;
    private int layer;

    public Entity(string name = "Entity") : this(name, rectTransform: false) { }

    /// <param name="rectTransform">UI entities carry a <see cref="RectTransform"/>.</param>
    public Entity(string name, bool rectTransform) : base(name)
    {
        Transform = rectTransform ? new RectTransform() : new Transform();
        Transform.Entity = this;
        Transform.Created = true;
        components.Add(Transform);
    }

    /// <summary>Creates the entity as the last child of <paramref name="parent"/>.</summary>
    public Entity(string name, Transform parent, bool rectTransform = false) : this(name, rectTransform)
    {
        Transform.SetParent(parent, false);
    }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public Scene? Scene { get; internal set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>0..31; colliders take their layer from their entity.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0..31.");
            if (layer == value) return;
            layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes (physics follows it).</summary>
    public event Action<Entity>? LayerChanged;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, every ancestor active, and inside a loaded scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    // The list itself (not an interface), so the engine passes that walk it enumerate without boxing.
    internal List<Component> ComponentList => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (IsAlive) Runtime.Current.Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsSubclassOf(typeof(Transform)))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (!IsAlive) throw new InvalidOperationException($"Cannot add a component to destroyed entity '{Name}'.");
        c.Entity = this;
        components.Add(c);
        if (ActiveInHierarchy) Runtime.Current.Lifecycle.ActivateAddedComponent(c);
    }

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) results.Add(t);
    }

    /// <summary>Self first, then depth-first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).Entity.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).Entity.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.Entity.ActiveInHierarchy) continue;
            var c = t.Entity.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;
}
