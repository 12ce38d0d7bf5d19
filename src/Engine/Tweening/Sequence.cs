namespace Engine;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Build it in the frame it is made (it starts on
/// the next animation phase); the nested tweens are then driven by the sequence alone. Its ease (linear by
/// default) bends the whole timeline, and its clock (scaled or unscaled) drives every nested tween. A callback
/// runs when the timeline passes it going forwards.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = new();
    private float lastAppendStart;
    private bool sorted;

    internal Sequence() : base(0f)
    {
        Ease = Ease.Linear;
    }

    public int Count => items.Count;

    /// <summary>Adds the tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds the tween at the start of the last appended or inserted entry, so both play together.</summary>
    public Sequence Join(Tween tween) => InsertAt(lastAppendStart, tween);

    /// <summary>Adds the tween at <paramref name="time"/> seconds; the sequence grows to hold it.</summary>
    public Sequence Insert(float time, Tween tween) => InsertAt(time, tween);

    /// <summary>Adds an empty stretch of <paramref name="seconds"/> after everything so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        if (float.IsFinite(seconds) && seconds > 0f) Duration += seconds;
        return this;
    }

    /// <summary>Adds a callback after everything so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        time = Clean(time);
        items.Add(new SequenceItem(time, 0f, null, callback, items.Count));
        Duration = Math.Max(Duration, time);
        return this;
    }

    private Sequence InsertAt(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Parent is not null) throw new InvalidOperationException("This tween already belongs to a sequence.");
        if (!tween.IsActive) throw new InvalidOperationException("A killed tween cannot join a sequence.");
        if (tween.Started) throw new InvalidOperationException("A tween that already started cannot join a sequence.");
        if (!tween.IsFinite) throw new ArgumentException("A tween that loops without end cannot join a sequence.", nameof(tween));

        time = Clean(time);
        tween.Parent = this;
        float span = tween.TotalDuration;
        items.Add(new SequenceItem(time, span, tween, null, items.Count));
        lastAppendStart = time;
        Duration = Math.Max(Duration, time + span);
        return this;
    }

    private static float Clean(float time) => float.IsFinite(time) && time > 0f ? time : 0f;

    private void EnsureEditable()
    {
        if (Started) throw new InvalidOperationException("A sequence cannot change after it started.");
        if (!IsActive) throw new InvalidOperationException("A killed sequence cannot change.");
    }

    private protected override void OnStartup()
    {
        if (sorted) return;
        items.Sort(static (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
        sorted = true;
    }

    private protected override void Render(float fromProgress, float toProgress, int loopIndex, bool includeStart, bool jump)
    {
        float from = Math.Clamp(fromProgress * Duration, 0f, Duration);
        float to = Math.Clamp(toProgress * Duration, 0f, Duration);
        if (to > from || (to == from && includeStart))
        {
            for (int i = 0; i < items.Count && IsActive; i++) Forward(items[i], from, to, includeStart, jump);
        }
        else if (to < from)
        {
            for (int i = items.Count - 1; i >= 0 && IsActive; i--) Backward(items[i], from, to, jump);
        }
    }

    private void Forward(in SequenceItem item, float from, float to, bool includeStart, bool jump)
    {
        if (to < item.Start) return;
        bool reached = from < item.End || (includeStart && from <= item.End);
        if (item.Callback is not null)
        {
            bool crossed = from < item.Start || (includeStart && from <= item.Start);
            if (crossed && !jump) item.Callback();
            return;
        }
        if (reached) Drive(item, to - item.Start, jump);
    }

    private void Backward(in SequenceItem item, float from, float to, bool jump)
    {
        if (item.Tween is null || from <= item.Start || to > item.End) return;
        Drive(item, to - item.Start, jump: true);
    }

    private void Drive(in SequenceItem item, float localTime, bool jump)
    {
        var tween = item.Tween!;
        if (!tween.IsActive) return;
        if (tween.TargetIsDead)
        {
            tween.Die(silently: true);
            return;
        }
        try
        {
            tween.SeekFromParent(Math.Clamp(localTime, 0f, item.Span), jump);
        }
        catch (Exception ex)
        {
            // Only the nested tween that threw dies; the rest of the timeline plays on.
            tween.Fault(ex);
        }
    }

    private protected override void OnKilled(bool silently)
    {
        foreach (var item in items)
            item.Tween?.Die(silently);
    }
}
