/*
 * Keeps behaviours sorted and hands each pass a copied array to walk. Add and Remove find their
 * place by binary search and mark the copy stale; the next Snapshot rebuilds it, so passes without
 * changes copy nothing.
 */
namespace Engine;

/// <summary>
/// Behaviours kept sorted by execution order, then creation order, with an allocation-free snapshot
/// for iteration while callbacks add and remove entries.
/// </summary>
internal sealed class OrderedBehaviourList
{
    private readonly List<Behaviour> items = new(256);
    private Behaviour[] snapshot = new Behaviour[256];
    private int snapshotCount;
    private bool dirty;

    public int Count => items.Count;

    public void Add(Behaviour b)
    {
        int i = Find(b, out bool found);
        if (found) return;
        items.Insert(i, b);
        dirty = true;
    }

    public void Remove(Behaviour b)
    {
        int i = Find(b, out bool found);
        if (!found) return;
        items.RemoveAt(i);
        dirty = true;
    }

    public void Clear()
    {
        items.Clear();
        dirty = true;
    }

    /// <summary>A stable copy of the current entries; valid until the next call.</summary>
    public ReadOnlySpan<Behaviour> Snapshot()
    {
        if (dirty)
        {
            if (snapshot.Length < items.Count) snapshot = new Behaviour[Math.Max(items.Count, snapshot.Length * 2)];
            // When the list shrinks from 10 to 7 entries, slots 7 to 9 would otherwise keep
            // removed behaviours reachable.
            Array.Clear(snapshot, 0, snapshotCount);
            items.CopyTo(snapshot);
            snapshotCount = items.Count;
            dirty = false;
        }
        return new ReadOnlySpan<Behaviour>(snapshot, 0, snapshotCount);
    }

    /// <summary>
    /// Returns the entry's index, or where to insert it if absent: for order 7 among 0, 5, 10 the
    /// search ends at index 2. CreationSeq is unique, so a comparison of 0 means the same
    /// behaviour.
    /// </summary>
    private int Find(Behaviour b, out bool found)
    {
        int lo = 0, hi = items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int cmp = Compare(items[mid], b);
            if (cmp == 0) { found = true; return mid; }
            if (cmp < 0) lo = mid + 1; else hi = mid - 1;
        }
        found = false;
        return lo;
    }

    public static int Compare(Behaviour a, Behaviour b)
    {
        int c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.CreationSeq.CompareTo(b.CreationSeq);
    }
}
