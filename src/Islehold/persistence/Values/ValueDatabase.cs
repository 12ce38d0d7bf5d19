using Islehold.Toolkit;

namespace Islehold.Persistence;

/// <summary>
/// A persisted map from string keys to values of one type, stored as a list of pairs in one save file.
/// Loaded on first use; every <see cref="Set"/> rewrites the whole file.
/// </summary>
public class ValueDatabase<T>
{
    /// <summary>The stored form of a store: {"items":[{"left":key,"right":value},...]}.</summary>
    [Serializable]
    public struct SerializedData
    {
#pragma warning disable IDE1006
        public List<Pair<string, T>> items;
#pragma warning restore IDE1006

        public static SerializedData New() => new() { items = new List<Pair<string, T>>() };
    }

#pragma warning disable IDE1006
    public bool autoSave;
#pragma warning restore IDE1006
    private readonly string fileName;
    private ValueFile<SerializedData>? file;
    private readonly Dictionary<string, T> database;

    public ValueDatabase(string name, bool loadImmediately = false)
    {
        SaveName.Validate(name, nameof(name));
        autoSave = true;
        fileName = name;
        database = new Dictionary<string, T>();
        if (loadImmediately) InitialLoad();
    }

    public void Set(string key, T value)
    {
        InitialLoad();
        database[key] = value;
        if (autoSave) SaveToDisk();
    }

    public T Get(string key, T defaultValue)
    {
        InitialLoad();
        return database.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public bool HasKey(string key)
    {
        InitialLoad();
        return database.ContainsKey(key);
    }

    /// <summary>Removes the key in memory only; the file keeps it until the next write.</summary>
    public bool DeleteKey(string key)
    {
        InitialLoad();
        return database.Remove(key);
    }

    /// <summary>A live read-only view of the keys.</summary>
    public IReadOnlyCollection<string> GetAllKeys()
    {
        InitialLoad();
        return database.Keys;
    }

    public void ClearAndSave()
    {
        InitialLoad();
        database.Clear();
        SaveToDisk();
    }

    public void SaveToDisk()
    {
        InitialLoad();
        var items = new List<Pair<string, T>>(database.Count);
        foreach (var (key, value) in database) items.Add(new Pair<string, T> { left = key, right = value });
        file!.Set(new SerializedData { items = items });
    }

    private void InitialLoad()
    {
        if (file is not null) return;
        file = new ValueFile<SerializedData>(fileName, SerializedData.New) { autoSave = true };
        foreach (var pair in file.Get().items) database[pair.left] = pair.right;
    }
}
