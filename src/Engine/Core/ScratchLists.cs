namespace Engine;

/// <summary>
/// Reusable working lists for main-thread passes that may nest (a hook run by one pass can start another),
/// so that activating and destroying pooled entities allocates nothing once the lists have grown.
/// </summary>
internal sealed class ScratchLists<T>
{
    private readonly Stack<List<T>> free = new();

    public List<T> Rent() => free.Count > 0 ? free.Pop() : new List<T>();

    /// <summary>Hands the list back empty, without holding on to what it referenced.</summary>
    public void Return(List<T> list)
    {
        list.Clear();
        free.Push(list);
    }
}
