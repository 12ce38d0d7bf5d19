using System.Numerics;
using Engine;

namespace Islehold.Toolkit.Pooling;

/// <summary>
/// Owns one pool per recipe, built in the creation step so that play creates no objects, and hands out
/// objects with a set-up callback or with a position and rotation.
/// </summary>
public sealed class PoolingManager : MonoSingleton<PoolingManager>
{
    /// <summary>Recipes whose copies live under a holder the manager makes ("template_Parent").</summary>
    public PoolRecipe[] poolRecipes = Array.Empty<PoolRecipe>();

    /// <summary>Recipes whose copies live under a given scene parent (left = recipe, right = parent).</summary>
    public Pair<PoolRecipe, Transform>[] parentedRecipes = Array.Empty<Pair<PoolRecipe, Transform>>();

    private readonly Dictionary<PoolRecipe, Pool> recipePoolDict = new();
    private Vector3 cachedPos;
    private Quaternion cachedRot = Quaternion.Identity;
    private readonly Action<StandardPoolable> positionSetter;

    public PoolingManager()
    {
        positionSetter = PositionSetter;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        Transform.SetParent(null, true);
        Transform.SetAsFirstSibling();
        recipePoolDict.Clear();
        foreach (var recipe in poolRecipes) CreatePool(recipe, null);
        foreach (var pair in parentedRecipes) CreatePool(pair.left, pair.right);
    }

    /// <summary>Builds the recipe's pool. A recipe that already has one is logged and skipped; the rest still get built.</summary>
    public void CreatePool(PoolRecipe? recipe, Transform? poolableParent)
    {
        if (recipe is null)
        {
            Log.Error($"{nameof(PoolingManager)}: an empty recipe entry was skipped.", this);
            return;
        }
        if (recipePoolDict.ContainsKey(recipe))
        {
            Log.Error($"{nameof(PoolingManager)}: recipe {recipe.AssetName} is listed more than once; the duplicate was skipped.", this);
            return;
        }
        if (!Alive(poolableParent))
        {
            var holder = new Entity(recipe.poolablePrefab.Name + "_Parent");
            holder.Transform.SetParent(Transform, true);
            poolableParent = holder.Transform;
        }
        recipePoolDict.Add(recipe, new Pool(recipe, poolableParent));
    }

    /// <summary>The recipe's pool, or null when it has none.</summary>
    public Pool? GetPool(PoolRecipe recipe) => recipePoolDict.TryGetValue(recipe, out var pool) ? pool : null;

    public T Request<T>(PoolRecipe recipe, Action<T>? beforeActivatingCallback) where T : StandardPoolable =>
        PoolOf(recipe).Request(beforeActivatingCallback);

    /// <summary>Hands out an object already placed at the position and rotation when its enable steps run.</summary>
    public T Request<T>(PoolRecipe recipe, Vector3 position, Quaternion rotation) where T : StandardPoolable
    {
        var pool = PoolOf(recipe);
        cachedPos = position;
        cachedRot = rotation;
        return pool.Request<T>(positionSetter);
    }

    private void PositionSetter(StandardPoolable poolable) => poolable.Transform.SetPositionAndRotation(cachedPos, cachedRot);

    private Pool PoolOf(PoolRecipe recipe)
    {
        if (recipePoolDict.TryGetValue(recipe, out var pool)) return pool;
        throw new KeyNotFoundException($"No pool was built for recipe {recipe.AssetName}.");
    }

    /// <summary>The live manager; a request made before it exists fails.</summary>
    internal static PoolingManager RequireInstance() =>
        Alive(instance) ? instance : throw new KeyNotFoundException("No pooling manager exists in this scene.");
}
