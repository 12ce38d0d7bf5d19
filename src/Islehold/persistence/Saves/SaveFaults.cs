using Engine;

namespace Islehold.Persistence;

/// <summary>
/// What the saves of this run have learnt about their files: which ones must stay untouched (they could
/// not be read, or their copy could not be kept), which ones have been kept aside since they were read,
/// and which writes failed and wait for a retry. Forgotten when a new run starts.
/// </summary>
internal static class SaveFaults
{
    private static readonly object Gate = new();
    private static readonly HashSet<string> Untouchable = new(StringComparer.Ordinal);
    private static readonly HashSet<string> KeptSinceRead = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, (SaveTarget Target, byte[] Bytes)> FailedWrites = new(StringComparer.Ordinal);
    private static readonly HashSet<string> WrittenThisRun = new(StringComparer.Ordinal);

    public static void Forget()
    {
        lock (Gate)
        {
            Untouchable.Clear();
            KeptSinceRead.Clear();
            FailedWrites.Clear();
            WrittenThisRun.Clear();
        }
    }

    /// <summary>Whether this run wrote the file (its content is this run's own, not one left by an earlier run).</summary>
    public static bool WasWrittenThisRun(string path)
    {
        lock (Gate) return WrittenThisRun.Contains(path);
    }

    public static bool IsUntouchable(string path)
    {
        lock (Gate) return Untouchable.Count > 0 && Untouchable.Contains(path);
    }

    public static void MakeUntouchable(string path)
    {
        lock (Gate)
        {
            Untouchable.Add(path);
            FailedWrites.Remove(path);
        }
    }

    public static void Read(string path)
    {
        lock (Gate) KeptSinceRead.Remove(path);
    }

    /// <summary>True when the file's bytes were already kept aside since they were read.</summary>
    public static bool WasKept(string path)
    {
        lock (Gate) return KeptSinceRead.Contains(path);
    }

    public static void Kept(string path)
    {
        lock (Gate) KeptSinceRead.Add(path);
    }

    /// <summary>Remembers the bytes of a failed write; true the first time this file fails (log it then).</summary>
    public static bool WriteFailed(SaveTarget target, ReadOnlySpan<byte> bytes)
    {
        lock (Gate)
        {
            bool first = !FailedWrites.ContainsKey(target.Path);
            FailedWrites[target.Path] = (target, bytes.ToArray());
            return first;
        }
    }

    /// <summary>True when the file had failed before (it is written again now).</summary>
    public static bool WriteSucceeded(string path)
    {
        lock (Gate)
        {
            KeptSinceRead.Remove(path);
            WrittenThisRun.Add(path);
            return FailedWrites.Count > 0 && FailedWrites.Remove(path);
        }
    }

    public static List<(SaveTarget Target, byte[] Bytes)> TakeFailedWrites()
    {
        lock (Gate)
        {
            var all = FailedWrites.Values.ToList();
            FailedWrites.Clear();
            return all;
        }
    }
}
