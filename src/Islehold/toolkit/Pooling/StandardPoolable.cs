using Engine;

namespace Islehold.Toolkit.Pooling;

/// <summary>
/// Base of every pooled object. Tells the object's other components, through two events, when it leaves and
/// re-enters its pool; disposing it hands it back (or destroys it when it was placed in the scene directly).
/// </summary>
public class StandardPoolable : Behaviour, IDisposable
{
    /// <summary>Raised after the object has been handed out and activated.</summary>
    public event Action<StandardPoolable>? PoolLeaveEvent;

    /// <summary>Raised after the object has been taken back and deactivated.</summary>
    public event Action<StandardPoolable>? PoolReturnEvent;

    /// <summary>True while the object sits in its pool; answers that arrive then are ignored by its users.</summary>
    public bool insidePool;

    /// <summary>The owning pool; null for an object placed directly in a scene.</summary>
    public Pool? pool;

    /// <summary>Where the object goes back to; null when there is no pool.</summary>
    public Transform? poolParent;

    // The object's own components that reset themselves on leave and return, in the order they joined.
    private readonly List<IPoolListener> listeners = new(8);

    /// <summary>
    /// Has <paramref name="listener"/> called on every leave and return from now on, before the events are
    /// raised. Components call it once, in their creation step; a destroyed listener is skipped.
    /// </summary>
    public void AddListener(IPoolListener listener) => listeners.Add(listener);

    public void InitPoolable(Pool owner, Transform parent)
    {
        pool = owner;
        poolParent = parent;
        insidePool = true;
        Transform.SetParent(parent, true);
        Entity.SetActive(false);
    }

    public void HandlePoolLeave()
    {
        insidePool = false;
        Entity.SetActive(true);
        for (int i = 0; i < listeners.Count; i++)
            if (IsLive(listeners[i])) listeners[i].OnPoolLeave(this);
        PoolLeaveEvent?.Invoke(this);
    }

    public void HandlePoolReturn()
    {
        if (Transform.Parent != poolParent) Transform.SetParent(poolParent, true);
        // the disable steps run while insidePool is still false
        Entity.SetActive(false);
        insidePool = true;
        for (int i = 0; i < listeners.Count; i++)
            if (IsLive(listeners[i])) listeners[i].OnPoolReturn(this);
        PoolReturnEvent?.Invoke(this);
    }

    private static bool IsLive(IPoolListener listener) => listener is not EngineObject obj || Alive(obj);

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        if (pool is not null) pool.Reclaim(this);
        else Destroy(Entity);
    }
}
