using Engine;

namespace Islehold.Persistence;

/// <summary>
/// The bytes of every record this run read or wrote, as they are on disk, so that a data folder deleted
/// under the running game can be given back all of them at the next write (not only the one being saved).
/// Each file keeps one buffer, reused by later saves: remembering a save allocates nothing once it fits.
/// </summary>
internal static class SaveMemory
{
    private sealed class Entry
    {
        public required SaveTarget Target;
        public byte[] Bytes = Array.Empty<byte>();
        public int Length;
    }

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Entry> ByPath = new(StringComparer.Ordinal);

    public static void Forget()
    {
        lock (Gate) ByPath.Clear();
    }

    public static void Forget(string path)
    {
        lock (Gate) ByPath.Remove(path);
    }

    /// <summary>Forgets every record of <paramref name="folder"/> whose file name begins with <paramref name="prefix"/>.</summary>
    public static void ForgetNamesStartingWith(string folder, string prefix)
    {
        lock (Gate)
        {
            foreach (var entry in ByPath.Values.ToArray())
                if (entry.Target.Folder == folder && entry.Target.FileName.StartsWith(prefix, StringComparison.Ordinal))
                    ByPath.Remove(entry.Target.Path);
        }
    }

    /// <summary>Remembers bytes just read; the array is kept as it is.</summary>
    public static void Read(SaveTarget target, byte[] bytes)
    {
        lock (Gate)
        {
            var entry = EntryOf(target);
            entry.Bytes = bytes;
            entry.Length = bytes.Length;
        }
    }

    /// <summary>Remembers bytes just written.</summary>
    public static void Written(SaveTarget target, ReadOnlySpan<byte> bytes)
    {
        lock (Gate)
        {
            var entry = EntryOf(target);
            if (entry.Bytes.Length < bytes.Length) entry.Bytes = new byte[Math.Max(bytes.Length, entry.Bytes.Length * 2)];
            bytes.CopyTo(entry.Bytes);
            entry.Length = bytes.Length;
        }
    }

    /// <summary>Every remembered record of <paramref name="folder"/>, copied out so they can be written without the gate.</summary>
    public static List<(SaveTarget Target, byte[] Bytes)> InFolder(string folder)
    {
        lock (Gate)
        {
            var all = new List<(SaveTarget, byte[])>();
            foreach (var entry in ByPath.Values)
                if (entry.Target.Folder == folder) all.Add((entry.Target, entry.Bytes.AsSpan(0, entry.Length).ToArray()));
            return all;
        }
    }

    private static Entry EntryOf(SaveTarget target)
    {
        if (!ByPath.TryGetValue(target.Path, out var entry))
        {
            entry = new Entry { Target = target };
            ByPath[target.Path] = entry;
        }
        return entry;
    }
}
