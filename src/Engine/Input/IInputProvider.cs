namespace Engine;

/// <summary>The source of raw input for one frame (the window backend, or a script in tests).</summary>
public interface IInputProvider
{
    /// <summary>Fills the current pointers (fingers down or just released) and keys held.</summary>
    void Poll(List<PointerState> pointers, HashSet<Key> keysHeld, out bool hasFocus, out float scrollDelta);
}
