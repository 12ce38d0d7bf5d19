/*
 * Turns raw provider reports into per-frame touch and key state. Runtime calls Poll once near the
 * start of each frame; it rebuilds the static collections that the query members then read, so
 * their answers hold until the next Poll. Comparing with what the previous Poll left behind gives
 * the touch phases and the key edges. Without a provider, focus is kept and no keys are held.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Touches and keys for the current frame. The left mouse button arrives as finger 0. Phases are derived
/// here from what the provider reports frame by frame.
/// </summary>
public static class Input
{
    private static readonly List<Touch> touches = new(4);
    /// <summary>
    /// Last position of each finger still down; having an entry here is what separates a continuing
    /// touch from a new one.
    /// </summary>
    private static readonly Dictionary<int, Vector2> lastPositions = new();
    private static readonly List<PointerState> polled = new(4);
    private static readonly HashSet<Key> held = new();
    private static readonly HashSet<Key> heldBefore = new();
    private static readonly List<int> gone = new(4);

    public static IInputProvider? Provider { get; set; }

    public static int TouchCount => touches.Count;

    public static IReadOnlyList<Touch> Touches => touches;

    public static Touch GetTouch(int index) => touches[index];

    /// <summary>Finger 0's last known position (the mouse).</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Scroll wheel movement this frame (positive away from the user).</summary>
    public static float ScrollDelta { get; private set; }

    public static bool GetKey(Key key) => held.Contains(key);

    public static bool GetKeyDown(Key key) => held.Contains(key) && !heldBefore.Contains(key);

    public static bool GetKeyUp(Key key) => !held.Contains(key) && heldBefore.Contains(key);

    public static bool TryGetTouch(int fingerId, out Touch touch)
    {
        foreach (var t in touches)
        {
            if (t.FingerId == fingerId) { touch = t; return true; }
        }
        touch = default;
        return false;
    }

    /// <summary>Reads the provider and derives this frame's touches; returns the focus it reports.</summary>
    internal static bool Poll(bool previousFocus)
    {
        heldBefore.Clear();
        // Last frame's keys are saved before held is emptied, since GetKeyDown and GetKeyUp
        // compare the two sets.
        foreach (var k in held) heldBefore.Add(k);
        held.Clear();
        polled.Clear();
        touches.Clear();
        bool focus = previousFocus;
        ScrollDelta = 0;
        if (Provider is not null)
        {
            Provider.Poll(polled, held, out focus, out float scroll);
            ScrollDelta = scroll;
        }

        foreach (var p in polled)
        {
            // A finger down at (10, 10) and then at (13, 10) gives Began, then Moved with delta
            // (3, 0); staying there gives Stationary. A release report for a finger without an
            // entry adds no touch.
            bool known = lastPositions.TryGetValue(p.FingerId, out var last);
            if (p.Down)
            {
                if (!known) touches.Add(new Touch(p.FingerId, TouchPhase.Began, p.Position, Vector2.Zero));
                else
                {
                    var delta = p.Position - last;
                    touches.Add(new Touch(p.FingerId, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, p.Position, delta));
                }
                lastPositions[p.FingerId] = p.Position;
            }
            else if (known)
            {
                touches.Add(new Touch(p.FingerId, p.Canceled ? TouchPhase.Canceled : TouchPhase.Ended, p.Position, p.Position - last));
                lastPositions.Remove(p.FingerId);
            }
            // Also taken from reports that are not down, so a hovering pointer can still move it.
            if (p.FingerId == 0) PointerPosition = p.Position;
        }

        // A finger that vanished without a release report ends as cancelled.
        gone.Clear();
        foreach (var id in lastPositions.Keys)
        {
            bool seen = false;
            foreach (var p in polled) if (p.FingerId == id) { seen = true; break; }
            if (!seen) gone.Add(id);
        }
        foreach (var id in gone)
        {
            touches.Add(new Touch(id, TouchPhase.Canceled, lastPositions[id], Vector2.Zero));
            lastPositions.Remove(id);
        }
        return focus;
    }

    /// <summary>
    /// Drops the provider too, so one must be assigned after the Runtime constructor, which calls
    /// this.
    /// </summary>
    internal static void Reset()
    {
        touches.Clear();
        lastPositions.Clear();
        held.Clear();
        heldBefore.Clear();
        Provider = null;
        PointerPosition = default;
        ScrollDelta = 0;
    }
}
