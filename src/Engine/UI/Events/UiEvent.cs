namespace Engine.UI;

/// <summary>
/// A list of listeners a widget raises (a button's click, a toggle's change). Listeners added or removed while
/// it is raised take effect from the next raise; a failing listener is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool stale;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        stale = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) stale = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        stale = true;
    }

    public void Invoke()
    {
        if (stale) { snapshot = listeners.ToArray(); stale = false; }
        foreach (var l in snapshot)
        {
            try { l(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}

/// <summary>A <see cref="UiEvent"/> that carries a value (a toggle's state, a slider's value).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool stale;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        stale = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener)) stale = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        stale = true;
    }

    public void Invoke(T value)
    {
        if (stale) { snapshot = listeners.ToArray(); stale = false; }
        foreach (var l in snapshot)
        {
            try { l(value); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}
