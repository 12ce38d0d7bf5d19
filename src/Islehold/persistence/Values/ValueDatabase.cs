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
    private readonly EntryRepair<T>? repair;

    // Reused for every write: a store saved many times a second (the currencies) builds no new list.
    private readonly List<Pair<string, T>> items = new();

    /// <param name="repair">Brings each read value within what the game can use; a repaired file is kept aside before it is rewritten.</param>
    public ValueDatabase(string name, bool loadImmediately = false, EntryRepair<T>? repair = null)
    {
        SaveName.Validate(name, nameof(name));
        this.repair = repair;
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
        items.Clear();
        foreach (var (key, value) in database) items.Add(new Pair<string, T> { left = key, right = value });
        file!.Set(new SerializedData { items = items });
    }

    private void InitialLoad()
    {
        if (file is not null) return;
        file = new ValueFile<SerializedData>(fileName, SerializedData.New, repair: repair is null ? null : RepairEntries) { autoSave = true };
        foreach (var pair in file.Get().items) database[pair.left] = pair.right;
    }

    private bool RepairEntries(ref SerializedData record)
    {
        bool changed = false;
        var read = record.items;
        for (int i = 0; i < read.Count; i++)
        {
            var pair = read[i];
            if (!repair!(pair.left, ref pair.right)) continue;
            read[i] = pair;
            changed = true;
        }
        return changed;
    }
}
