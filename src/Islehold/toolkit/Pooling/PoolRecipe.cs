using System.Numerics;
using Engine;

namespace Islehold.Toolkit.Pooling;

/// <summary>
/// Names one pooled template and how many copies to make up front; the key of every pool request.
/// Subclasses (the enemy recipe, for one) add data of their own that pooling does not use.
/// </summary>
public class PoolRecipe
{
    public PoolRecipe(string assetName, Prefab poolablePrefab, int startingPoolSize)
    {
        AssetName = assetName;
        this.poolablePrefab = poolablePrefab;
        this.startingPoolSize = startingPoolSize;
    }

    /// <summary>The asset's name; it also names the pool's logger.</summary>
    public string AssetName { get; }

    /// <summary>Copies made when the pool is built.</summary>
    public int startingPoolSize;

    /// <summary>The template; its root entity carries the <see cref="StandardPoolable"/> requesters ask for.</summary>
    public Prefab poolablePrefab;

    public T Request<T>(Action<T>? beforeActivatingCallback = null) where T : StandardPoolable =>
        PoolingManager.RequireInstance().Request(this, beforeActivatingCallback);

    public T Request<T>(Vector3 position, Quaternion rotation) where T : StandardPoolable =>
        PoolingManager.RequireInstance().Request<T>(this, position, rotation);

    public override string ToString() => AssetName;
}
