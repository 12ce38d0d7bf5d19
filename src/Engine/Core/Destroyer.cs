namespace Engine;

/// <summary>Deferred destruction: requests are carried out in the destroy phase at the end of the frame.</summary>
internal sealed class Destroyer
{
    private readonly Runtime runtime;
    private readonly List<(EngineObject Target, double DueAt)> queue = new(64);
    private readonly List<(EngineObject Target, double DueAt)> due = new(64);

    public Destroyer(Runtime runtime) => this.runtime = runtime;

    public void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || !obj.IsAlive) return;
        queue.Add((obj, Time.Now + Math.Max(0f, delaySeconds)));
    }

    /// <summary>The destroy phase. Destroys requested meanwhile (from OnDestroy) are carried out too.</summary>
    public void Flush()
    {
        for (int pass = 0; pass < 16 && queue.Count > 0; pass++)
        {
            due.Clear();
            double now = Time.Now;
            for (int i = queue.Count - 1; i >= 0; i--)
            {
                if (queue[i].DueAt <= now + 1e-9)
                {
                    due.Add(queue[i]);
                    queue.RemoveAt(i);
                }
            }
            if (due.Count == 0) return;
            for (int i = due.Count - 1; i >= 0; i--)
                runtime.Lifecycle.DestroyNow(due[i].Target);
        }
    }

    public void Clear() => queue.Clear();
}
