namespace Engine;

/// <summary>The arithmetic a value tween needs for one value type (static, so tweening never boxes).</summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped: back and elastic eases go past both ends.</summary>
    static abstract T Lerp(T from, T to, float t);

    /// <summary>The value moved on by <paramref name="times"/> whole changes from <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Shift(T value, T from, T to, int times);
}
