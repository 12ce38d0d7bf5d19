namespace Engine;

/// <summary>A tween of one value of type <typeparamref name="T"/> read and written through a getter and a setter.</summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private protected Tweener(float duration) : base(duration) { }

    /// <summary>The value the tween goes to (before incremental loops shift it).</summary>
    public abstract T EndValue { get; }

    /// <summary>Plays from <paramref name="start"/> to the end value instead of from the current value; the
    /// start is applied at once so nothing shows the old value for a frame.</summary>
    public abstract Tweener<T> From(T start);

    /// <summary>Plays from the end value back to the current value; the end value is applied at once.</summary>
    public abstract Tweener<T> From();

    /// <summary>
    /// Plays a kept tween again, from <paramref name="start"/> (applied at once) to <paramref name="end"/> over
    /// <paramref name="duration"/> seconds, instead of making a new one. No effect on a killed tween.
    /// </summary>
    public abstract Tweener<T> Replay(T start, T end, float duration);
}
