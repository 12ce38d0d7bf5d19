namespace Engine;

/// <summary>
/// Puts recently replaced files on the device away from the frame: a background thread flushes every
/// queued file and its folder within <see cref="MaxDelay"/> of the write. <see cref="FlushNow"/> does it at
/// once on the caller (level end, scene change, quit), so a power cut loses at most the last moment.
/// </summary>
public static class DiskFlusher
{
    /// <summary>The longest a replaced file waits for its flush.</summary>
    public static readonly TimeSpan MaxDelay = TimeSpan.FromMilliseconds(500);

    private static readonly object Gate = new();
    private static readonly object FlushGate = new();
    private static readonly HashSet<string> Pending = new(StringComparer.Ordinal);
    private static readonly List<string> Batch = new();
    private static readonly HashSet<string> Folders = new(StringComparer.Ordinal);
    private static Thread? worker;
    private static bool batchInFlight;

    /// <summary>Files queued and not yet flushed (tests).</summary>
    public static int PendingCount
    {
        get { lock (Gate) return Pending.Count; }
    }

    /// <summary>
    /// Waits, without flushing anything itself, until every queued file is on the device; false when
    /// <paramref name="timeout"/> passes first (tests).
    /// </summary>
    public static bool WaitUntilFlushed(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (Gate)
        {
            while (Pending.Count > 0 || batchInFlight)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(Gate, left)) return false;
            }
            return true;
        }
    }

    /// <summary>Queues <paramref name="path"/> for a flush. Allocates nothing once the path was queued before.</summary>
    public static void Enqueue(string path)
    {
        lock (Gate)
        {
            Pending.Add(path);
            if (worker is null)
            {
                worker = new Thread(Run) { IsBackground = true, Name = "Disk flusher", Priority = ThreadPriority.BelowNormal };
                worker.Start();
            }
            // The worker and any WaitUntilFlushed caller share the gate: wake them all.
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Flushes everything queued before returning.</summary>
    public static void FlushNow() => FlushPending();

    private static void Run()
    {
        while (true)
        {
            lock (Gate)
            {
                while (Pending.Count == 0) Monitor.Wait(Gate);
            }
            // Saves come in bursts (a currency counter every 0.1 s): gather them, then flush once.
            Thread.Sleep(MaxDelay / 2);
            FlushPending();
        }
    }

    private static void FlushPending()
    {
        lock (FlushGate)
        {
            lock (Gate)
            {
                Batch.Clear();
                Batch.AddRange(Pending);
                Pending.Clear();
                batchInFlight = Batch.Count > 0;
            }
            if (Batch.Count == 0) return;
            try
            {
                Folders.Clear();
                foreach (var path in Batch)
                {
                    DiskSync.File(path);
                    var folder = Path.GetDirectoryName(path);
                    if (folder is not null) Folders.Add(folder);
                }
                foreach (var folder in Folders) DiskSync.Folder(folder);
                Batch.Clear();
            }
            finally
            {
                lock (Gate)
                {
                    batchInFlight = false;
                    Monitor.PulseAll(Gate);
                }
            }
        }
    }
}
