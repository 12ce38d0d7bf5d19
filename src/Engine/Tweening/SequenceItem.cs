namespace Engine;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback at a point in time.</summary>
internal readonly struct SequenceItem
{
    public SequenceItem(float start, float span, Tween? tween, Action? callback, int order)
    {
        Start = start;
        Span = span;
        Tween = tween;
        Callback = callback;
        Order = order;
    }

    /// <summary>Seconds into the sequence's loop where the entry begins.</summary>
    public float Start { get; }

    /// <summary>Length on the sequence's timeline (delay and every loop of a nested tween; 0 for a callback).</summary>
    public float Span { get; }

    public Tween? Tween { get; }

    public Action? Callback { get; }

    /// <summary>Insertion order: breaks ties between entries that start together.</summary>
    public int Order { get; }

    public float End => Start + Span;
}
