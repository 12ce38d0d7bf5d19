using Engine;

namespace Islehold.Toolkit.Blending;

/// <summary>
/// A value that approaches a target a little every step, independent of frame rate. Owners write
/// <see cref="targetValue"/>, call <see cref="Blend"/> once per frame (or fixed step) and read <see cref="currentValue"/>.
/// </summary>
public abstract class BaseBlendable<T>
{
    public T currentValue = default!;
    public T targetValue = default!;

    /// <summary>Rate per second, 0 to 20; a negative value is corrected to 0 at the next step.</summary>
    public float smoothing;

    public bool useUnscaledTime;

    /// <summary>One step over this frame's time (the fixed step inside a fixed update) times <paramref name="multiplier"/>.</summary>
    public void Blend(float multiplier)
    {
        if (smoothing < 0f) smoothing = 0f;
        float dt = (useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * multiplier;
        DoBlend(dt);
    }

    protected abstract void DoBlend(float dt);

    /// <summary>Writes the same value to current and target.</summary>
    public void Snap(T value)
    {
        currentValue = value;
        targetValue = value;
    }
}
