/*
 * Keeps fingers, keys and scroll set by calls between frames and hands them over when Input polls.
 * Held fingers and keys are reported on each Poll until let go, while releases and scroll are
 * delivered once and then cleared.
 */
using System.Numerics;

namespace Engine;

/// <summary>Input driven from code: tests and headless runs press fingers and keys by hand.</summary>
public sealed class ScriptedInputProvider : IInputProvider
{
    private readonly Dictionary<int, PointerState> fingers = new();
    private readonly HashSet<Key> keys = new();
    private float scroll;

    public bool HasFocus { get; set; } = true;

    public void FingerDown(int fingerId, Vector2 position) => fingers[fingerId] = new PointerState(fingerId, true, position);

    public void FingerMove(int fingerId, Vector2 position)
    {
        // A move for a finger that is not down is ignored, so it cannot start a touch.
        if (fingers.ContainsKey(fingerId)) fingers[fingerId] = new PointerState(fingerId, true, position);
    }

    public void FingerUp(int fingerId)
    {
        // The release keeps the finger's last position; an unknown finger reports nothing.
        if (fingers.Remove(fingerId, out var s)) released.Add(s with { Down = false });
    }

    public void FingerCancel(int fingerId)
    {
        if (fingers.Remove(fingerId, out var s)) released.Add(s with { Down = false, Canceled = true });
    }

    public void KeyDown(Key key) => keys.Add(key);

    public void KeyUp(Key key) => keys.Remove(key);

    public void Scroll(float delta) => scroll += delta;

    private readonly List<PointerState> released = new();

    public void Poll(List<PointerState> pointers, HashSet<Key> keysHeld, out bool hasFocus, out float scrollDelta)
    {
        foreach (var f in fingers.Values) pointers.Add(f);
        pointers.AddRange(released);
        released.Clear();
        foreach (var k in keys) keysHeld.Add(k);
        hasFocus = HasFocus;
        scrollDelta = scroll;
        // Scroll calls add up between polls: two of 1 yield 2, then 0.
        scroll = 0;
    }
}
