namespace Islehold.Persistence;

/// <summary>
/// One record of type <typeparamref name="T"/> in its own save file: read on first use (a missing or
/// unreadable file gives the factory's default), written straight back, and written again on every change.
/// </summary>
public class ValueFile<T>
{
#pragma warning disable IDE1006
    public bool autoSave;
#pragma warning restore IDE1006
    private T data;
    private bool loaded;
    private readonly string fileName;
    private readonly Func<T>? constructor;
    private readonly RecordRepair<T>? repair;

    /// <param name="repair">Brings a read record within what the game can use; a repaired file is kept aside before it is rewritten.</param>
    public ValueFile(string name, Func<T>? constructor = null, bool loadImmediately = false, RecordRepair<T>? repair = null)
    {
        SaveName.Validate(name, nameof(name));
        autoSave = true;
        data = default!;
        fileName = name;
        this.constructor = constructor;
        this.repair = repair;
        if (loadImmediately) InitialLoad();
    }

    public T Get()
    {
        InitialLoad();
        return data;
    }

    public void Set(T value)
    {
        InitialLoad();
        data = value;
        if (autoSave) SaveToDisk();
    }

    public void SaveToDisk() => SaveUtility.SaveToDisk(fileName, data);

    private void InitialLoad()
    {
        if (loaded) return;
        loaded = true;
        if (SaveUtility.TryLoadFromDisk(fileName, out data))
        {
            if (repair is not null && repair(ref data)) SaveUtility.KeepAside(fileName);
        }
        else if (constructor is not null)
        {
            data = constructor();
        }
        SaveToDisk();
    }
}
