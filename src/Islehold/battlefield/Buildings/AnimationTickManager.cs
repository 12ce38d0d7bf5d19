using Engine;
using Islehold.Toolkit;

namespace Islehold.Battlefield.Buildings;

/// <summary>The shared clock of the buildings' flip-book animations: one tick every interval, counted up and wrapping.</summary>
public sealed class AnimationTickManager : MonoSingleton<AnimationTickManager>
{
    public event Action<int>? OnTimerTick;

    public float tickInterval = 0.5f;
    public double nextTickTimeStamp;
    public int tickCount;

    protected override void OnStart() => nextTickTimeStamp = Time.Now + tickInterval;

    protected override void OnFixedUpdate()
    {
        if (Time.Now <= nextTickTimeStamp) return;
        // Missed ticks are not caught up.
        nextTickTimeStamp = Time.Now + tickInterval;
        tickCount = tickCount >= int.MaxValue - 1 ? 0 : tickCount + 1;
        OnTimerTick?.Invoke(tickCount);
    }
}
