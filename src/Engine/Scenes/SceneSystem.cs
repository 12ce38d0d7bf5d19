namespace Engine;

/// <summary>Registered scenes by index, single-mode loading and the persistent (don't-destroy) scene.</summary>
public sealed class SceneSystem
{
    /// <summary>Frames an asynchronous load spends before it activates (progress steps).</summary>
    public const int AsyncLoadFrames = 3;

    private readonly Runtime runtime;
    private readonly SortedDictionary<int, (string Name, Action<Scene> Build)> registered = new();
    private readonly List<SceneLoadOperation> asyncOps = new();
    private readonly List<Scene> loaded = new();
    private bool loadingNow;
    private int? deferredLoad;

    internal SceneSystem(Runtime runtime)
    {
        this.runtime = runtime;
        Persistent = new Scene("KeptAcrossLoads", -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the roots kept across loads.</summary>
    public Scene Persistent { get; }

    public int SceneCount => registered.Count;

    public bool IsRegistered(int index) => registered.ContainsKey(index);

    public string? GetSceneName(int index) => registered.TryGetValue(index, out var s) ? s.Name : null;

    public IEnumerable<int> RegisteredIndices => registered.Keys;

    /// <summary>Raised after a scene was built and activated.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised before a scene's entities are destroyed by a single-mode load.</summary>
    public event Action<Scene>? SceneUnloading;

    public void Register(int index, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (registered.TryGetValue(index, out var existing))
        {
            Log.Error($"Scene index {index} is already taken by \"{existing.Name}\"; \"{name}\" was not registered.");
            return;
        }
        registered[index] = (name, build);
    }

    public IEnumerable<Scene> LoadedScenes()
    {
        foreach (var s in loaded) yield return s;
        yield return Persistent;
    }

    /// <summary>Synchronous single-mode load. Returns false (with an error) for an unregistered index.</summary>
    public bool Load(int index)
    {
        if (!registered.TryGetValue(index, out var entry))
        {
            Log.Error($"Scene index {index} is not registered (registered: {string.Join(", ", registered.Keys)}).");
            return false;
        }
        if (loadingNow)
        {
            // Asked from inside another scene's activation: carry it out at the next routine phase.
            deferredLoad = index;
            return true;
        }
        var scene = new Scene(entry.Name, index);
        Build(scene, entry.Build);
        Activate(scene);
        return true;
    }

    /// <summary>Loads a custom scene that is not registered (tests, tools).</summary>
    public Scene LoadCustom(string name, Action<Scene> build)
    {
        var scene = new Scene(name, -1);
        Build(scene, build);
        Activate(scene);
        return scene;
    }

    /// <summary>Asynchronous single-mode load: builds over several frames and activates at the end. Null for a bad index.</summary>
    public SceneLoadOperation? LoadAsync(int index)
    {
        if (!registered.ContainsKey(index))
        {
            Log.Error($"Scene index {index} is not registered (registered: {string.Join(", ", registered.Keys)}).");
            return null;
        }
        var op = new SceneLoadOperation(index);
        asyncOps.Add(op);
        return op;
    }

    /// <summary>Advances asynchronous loads; runs at the start of the routine phase.</summary>
    internal void Tick()
    {
        if (deferredLoad is int pending)
        {
            deferredLoad = null;
            Load(pending);
        }
        if (asyncOps.Count == 0) return;
        var op = asyncOps[0];
        op.FramesRun++;
        if (op.FramesRun == 1)
        {
            var entry = registered[op.SceneIndex];
            op.Staged = new Scene(entry.Name, op.SceneIndex);
            Build(op.Staged, entry.Build);
            op.Progress = 0.5f;
            return;
        }
        if (op.FramesRun < AsyncLoadFrames)
        {
            op.Progress = 0.9f;
            return;
        }
        asyncOps.RemoveAt(0);
        Activate(op.Staged!);
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
    }

    private void Build(Scene scene, Action<Scene> build)
    {
        try
        {
            build(scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    private void Activate(Scene scene)
    {
        loadingNow = true;
        try
        {
            foreach (var old in loaded.ToArray()) Unload(old);
            loaded.Clear();
            loaded.Add(scene);
            ActiveScene = scene;
            scene.IsLoaded = true;
            runtime.Lifecycle.RefreshActivation(scene.GetRootEntities());
        }
        finally
        {
            loadingNow = false;
        }
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception ex) { Log.Exception(ex); }
    }

    private void Unload(Scene scene)
    {
        try { SceneUnloading?.Invoke(scene); }
        catch (Exception ex) { Log.Exception(ex); }
        foreach (var root in scene.GetRootEntities()) runtime.Lifecycle.DestroyNow(root);
        scene.IsLoaded = false;
        scene.DisposeExtensions();
    }

    public void KeepAcrossLoads(EngineObject obj)
    {
        var entity = obj switch { Entity e => e, Component c => c.Entity, _ => null };
        if (entity is null || !entity.IsAlive) return;
        if (entity.Transform.Parent is not null)
        {
            Log.Warning($"Only a root entity can be kept across loads: '{entity.Name}' has a parent.");
            return;
        }
        if (entity.Scene == Persistent) return;
        entity.Transform.DetachFromCurrentPlace();
        entity.Transform.SetSceneRecursive(Persistent);
        Persistent.AddRootInternal(entity.Transform);
        runtime.Lifecycle.RefreshActivation(entity);
    }

    /// <summary>Destroys everything, the persistent scene included (shutdown).</summary>
    internal void UnloadAll()
    {
        foreach (var old in loaded.ToArray()) Unload(old);
        loaded.Clear();
        Unload(Persistent);
        asyncOps.Clear();
    }
}
