using Engine;

namespace Islehold.Toolkit.Collections;

/// <summary>
/// An authored list of assets, looked up by index and by asset name through a cache built on the first lookup.
/// Names are meant to be unique; a repeated name resolves to its first entry for both name and index lookups.
/// </summary>
public abstract class BaseCollectionSO<T> : INamedAsset where T : class, INamedAsset
{
    private readonly List<T?> assets;
    private Dictionary<string, int>? cache;

    protected BaseCollectionSO(string assetName, IEnumerable<T?> assets)
    {
        AssetName = assetName;
        this.assets = new List<T?>(assets);
    }

    public string AssetName { get; }

    /// <summary>The members in authored order (a view, not a copy). Empty slots read as null.</summary>
    public IReadOnlyList<T?> GetAll() => assets;

    public T? GetByName(string name)
    {
        var map = cache ?? RebuildCache();
        if (map.TryGetValue(name, out int index)) return assets[index];
        LogMissing(name);
        return null;
    }

    /// <summary>The asset at <paramref name="index"/>; outside the list is an out-of-range error.</summary>
    public T? GetByIndex(int index) => assets[index];

    /// <summary>The list position of the named asset, or -1; GetByIndex(GetIndexByName(n)) is GetByName(n).</summary>
    public int GetIndexByName(string name)
    {
        var map = cache ?? RebuildCache();
        if (map.TryGetValue(name, out int index)) return index;
        LogMissing(name);
        return -1;
    }

    public int GetCount() => assets.Count;

    /// <summary>Forgets the cache so that the next lookup rebuilds it.</summary>
    public void ForceRebuildCache() => cache = null;

    /// <summary>Maps every name to its first position. Empty slots and repeated names are logged and skipped.</summary>
    private Dictionary<string, int> RebuildCache()
    {
        var map = new Dictionary<string, int>(assets.Count);
        for (int i = 0; i < assets.Count; i++)
        {
            var entry = assets[i];
            string? entryName = entry?.AssetName;
            if (entryName is null)
            {
                Log.Error($"Empty slot {i} inside collection {AssetName} skipped!");
                continue;
            }
            if (!map.TryAdd(entryName, i))
                Log.Error($"Duplicate asset named {entryName} at slot {i} inside collection {AssetName}; slot {map[entryName]} is used!");
        }
        cache = map;
        return map;
    }

    private void LogMissing(string name) => Log.Error("Can't find asset named " + name + " inside collection " + AssetName + "!");
}
