/*
 * Animates one value by reading it through a getter, interpolating with TMath and writing it
 * through a setter. The start is either supplied by From or Replay, or read when the tween starts
 * up; Render then writes a value for each progress it is handed.
 */
namespace Engine;

/// <summary>The value tween behind every <see cref="Tween.To(Func{float}, Action{float}, float, float, object?)"/>.</summary>
internal sealed class ValueTweener<T, TMath> : Tweener<T>
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private T start;
    private T end;
    /// <summary>
    /// Once set it stays set, so later startups reuse the stored start instead of calling the
    /// getter.
    /// </summary>
    private bool startGiven;

    public ValueTweener(Func<T> getter, Action<T> setter, T end, float duration, object? target) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        Target = target;
    }

    public override T EndValue => end;

    public override Tweener<T> From(T start)
    {
        this.start = start;
        startGiven = true;
        Apply(start);
        return this;
    }

    public override Tweener<T> From()
    {
        T current;
        try { current = getter(); }
        catch (Exception ex)
        {
            Fault(ex);
            return this;
        }
        // The current value becomes the destination, so it must be read before Apply overwrites
        // it.
        start = end;
        end = current;
        startGiven = true;
        Apply(start);
        return this;
    }

    public override Tweener<T> Replay(T start, T end, float duration)
    {
        if (!IsActive) return this;
        this.start = start;
        this.end = end;
        startGiven = true;
        SetDurationCore(duration);
        ReplayCore(includeDelay: true);
        Apply(start);
        return this;
    }

    private protected override void OnStartup()
    {
        if (!startGiven) start = getter();
    }

    private protected override void Render(float fromProgress, float toProgress, int loopIndex, bool includeStart, bool jump)
    {
        T value = TMath.Lerp(start, end, toProgress);
        // From 0 to 10 at progress 0.5, loop index 2 gives 5 + 2 * 10 = 25.
        if (LoopType == LoopType.Incremental && loopIndex > 0) value = TMath.Shift(value, start, end, loopIndex);
        setter(value);
    }

    /// <summary>
    /// Used for writes made outside Render; a throwing setter faults the tween here instead of
    /// reaching the caller.
    /// </summary>
    private void Apply(T value)
    {
        try { setter(value); }
        catch (Exception ex) { Fault(ex); }
    }
}
