namespace Engine;

/// <summary>A loaded (or loading) set of root entities. Entities of a scene that is not loaded yet run nothing.</summary>
public sealed class Scene
{
    private readonly Dictionary<Type, object> extensions = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The registered index, or -1 for the persistent scene and custom test scenes.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    internal List<Transform> Roots { get; } = new();

    public int RootCount => Roots.Count;

    /// <summary>Creates an entity as a root of this scene.</summary>
    public Entity CreateEntity(string name, bool rectTransform = false)
    {
        var e = new Entity(name, rectTransform);
        AddRoot(e);
        return e;
    }

    /// <summary>Makes a detached entity a root of this scene (activating it if the scene is loaded).</summary>
    public void AddRoot(Entity entity)
    {
        if (entity.Transform.Parent is not null) entity.Transform.SetParent(null, true);
        if (entity.Scene == this) return;
        entity.Transform.DetachFromCurrentPlace();
        entity.Transform.SetSceneRecursive(this);
        AddRootInternal(entity.Transform);
        if (entity.IsAlive) Runtime.Current.Lifecycle.RefreshActivation(entity);
    }

    public void GetRootEntities(List<Entity> into)
    {
        foreach (var t in Roots) into.Add(t.Entity);
    }

    public List<Entity> GetRootEntities()
    {
        var list = new List<Entity>(Roots.Count);
        GetRootEntities(list);
        return list;
    }

    /// <summary>The first component of type T in this scene, roots in order, depth-first.</summary>
    public T? FindInScene<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Roots)
        {
            var found = root.Entity.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void FindAllInScene<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var root in Roots) into.AddRange(root.Entity.GetComponentsInChildren<T>(includeInactive));
    }

    /// <summary>Searches every loaded scene, the persistent one last.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Runtime.Current.Scenes.LoadedScenes())
        {
            var found = scene.FindInScene<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Runtime.Current.Scenes.LoadedScenes()) scene.FindAllInScene(list, includeInactive);
        return list;
    }

    /// <summary>Per-scene engine services (the physics world, for example), made on first use and disposed with the scene.</summary>
    public T GetExtension<T>(Func<Scene, T> create) where T : class
    {
        if (extensions.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = create(this);
        extensions[typeof(T)] = made;
        return made;
    }

    public T? TryGetExtension<T>() where T : class => extensions.TryGetValue(typeof(T), out var e) ? (T)e : null;

    internal void DisposeExtensions()
    {
        foreach (var e in extensions.Values)
        {
            try { (e as IDisposable)?.Dispose(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        extensions.Clear();
    }

    internal void AddRootInternal(Transform t)
    {
        if (!Roots.Contains(t)) Roots.Add(t);
    }

    internal void RemoveRootInternal(Transform t) => Roots.Remove(t);

    internal int RootIndexOf(Transform t) => Roots.IndexOf(t);

    public override string ToString() => Name;
}
