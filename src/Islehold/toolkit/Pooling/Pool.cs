using Engine;
using Islehold.Toolkit.Logging;

namespace Islehold.Toolkit.Pooling;

/// <summary>
/// The inactive copies of one template, handed out oldest first. A dry pool never fails: it makes one more
/// copy per request, and every copy joins the queue when it is returned.
/// </summary>
public sealed class Pool
{
    private readonly Prefab poolablePrefab;
    private readonly Transform poolableParent;
    private readonly Queue<StandardPoolable> poolQueue;
    private readonly NamedLogger logger;
    private readonly string recipeName;

    public Pool(PoolRecipe recipe, Transform parent)
    {
        logger = new NamedLogger(recipe.AssetName);
        recipeName = recipe.AssetName;
        poolableParent = parent;
        poolablePrefab = recipe.poolablePrefab;
        poolQueue = new Queue<StandardPoolable>(Math.Max(0, 2 * recipe.startingPoolSize));
        for (int i = 0; i < recipe.startingPoolSize; i++) poolQueue.Enqueue(CreatePoolable());
    }

    /// <summary>How many copies wait in the queue.</summary>
    public int InactiveCount => poolQueue.Count;

    public Transform Parent => poolableParent;

    /// <summary>
    /// Makes a copy that waits inactive under the pool's parent. Its components run their creation step when it
    /// is first handed out, before its first <see cref="StandardPoolable.PoolLeaveEvent"/>, so building a pool
    /// runs no enable or disable steps.
    /// </summary>
    public StandardPoolable CreatePoolable()
    {
        var copy = poolablePrefab.Build();
        copy.SetActive(false);
        var poolable = copy.GetComponent<StandardPoolable>();
        if (!EngineObject.Alive(poolable))
        {
            EngineObject.Destroy(copy);
            throw new InvalidOperationException($"The template '{poolablePrefab.Name}' of pool {recipeName} has no {nameof(StandardPoolable)} on its root.");
        }
        poolable.InitPoolable(this, poolableParent);
        return poolable;
    }

    /// <summary>
    /// Hands out the oldest inactive copy as <typeparamref name="T"/>. The callback sees it still inactive and
    /// inside the pool. A template of another type fails the request and leaves the copy in the queue.
    /// </summary>
    public T Request<T>(Action<T>? beforeActivatingCallback) where T : StandardPoolable
    {
        var typed = TakeOldest<T>();
        beforeActivatingCallback?.Invoke(typed);
        typed.HandlePoolLeave();
        return typed;
    }

    /// <summary>The same with an untyped callback, so a caller can keep one delegate for every type.</summary>
    internal T Request<T>(Action<StandardPoolable> beforeActivatingCallback) where T : StandardPoolable
    {
        var typed = TakeOldest<T>();
        beforeActivatingCallback(typed);
        typed.HandlePoolLeave();
        return typed;
    }

    private T TakeOldest<T>() where T : StandardPoolable
    {
        if (poolQueue.Count == 0)
        {
            if (Application.IsDebugBuild) logger.Log("No more inactive objects inside pool.");
            poolQueue.Enqueue(CreatePoolable());
        }
        // check before taking it out, so a wrong type loses nothing
        if (poolQueue.Peek() is not T)
            throw new InvalidCastException($"Pool {recipeName} holds {poolQueue.Peek().GetType().Name}, not the requested {typeof(T).Name}.");
        return (T)poolQueue.Dequeue();
    }

    public void Reclaim(StandardPoolable poolable)
    {
        if (poolable.insidePool) return;
        poolable.HandlePoolReturn();
        poolQueue.Enqueue(poolable);
    }
}
