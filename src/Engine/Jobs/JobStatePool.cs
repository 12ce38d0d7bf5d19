namespace Engine;

/// <summary>Recycles job states. A returned state is handed out again only once its queued runners have all returned.</summary>
internal sealed class JobStatePool<T> where T : JobState, new()
{
    private readonly List<T> free = new();

    public T Rent()
    {
        lock (free)
        {
            for (int i = free.Count - 1; i >= 0; i--)
            {
                var s = free[i];
                if (!s.IsReusable) continue;
                free[i] = free[^1];
                free.RemoveAt(free.Count - 1);
                return s;
            }
        }
        return new T();
    }

    public void Return(T state)
    {
        lock (free) free.Add(state);
    }
}
