using System.Numerics;

namespace Engine.UI;

/// <summary>What a UI element learns about one finger: where it is, where it went down and what it pressed.</summary>
public sealed class PointerEventData
{
    public int FingerId { get; internal set; }

    /// <summary>Window pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The element that took the press (receives the release), if any.</summary>
    public Entity? PressTarget { get; internal set; }

    /// <summary>The element under the finger when it went down.</summary>
    public Entity? PressRaycastTarget { get; internal set; }

    /// <summary>The element receiving drag events, once a drag has begun.</summary>
    public Entity? DragTarget { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once a drag has started elsewhere: the release then clicks nothing.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Scroll-wheel movement for scroll events.</summary>
    public float ScrollDelta { get; internal set; }

    internal Entity? ClickTarget;
    internal Entity? DragCandidate;
    internal bool InUse;

    internal void Reset(int fingerId, Vector2 position)
    {
        FingerId = fingerId;
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        PressTarget = null;
        PressRaycastTarget = null;
        DragTarget = null;
        ClickTarget = null;
        DragCandidate = null;
        Dragging = false;
        EligibleForClick = true;
        ScrollDelta = 0;
    }
}
