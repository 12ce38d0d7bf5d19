namespace Engine;

/// <summary>
/// The things a routine may yield besides <c>null</c> (next frame), an <see cref="System.Collections.IEnumerator"/>
/// (run it and wait for its end) and a <see cref="Routine"/> (wait for its end). Wait objects hold no
/// progress, so one instance may be cached and yielded again.
/// </summary>
public static class Wait
{
    /// <summary>Resumes in the end-of-frame phase, after rendering.</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    public static WaitSeconds Seconds(float seconds) => new(seconds, realTime: false);

    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realTime: true);

    /// <summary>Resumes once <paramref name="condition"/> is true (tested once per frame).</summary>
    public static WaitCondition Until(Func<bool> condition) => new(condition, until: true);

    /// <summary>Resumes once <paramref name="condition"/> is false (tested once per frame).</summary>
    public static WaitCondition While(Func<bool> condition) => new(condition, until: false);
}

public sealed class WaitSeconds
{
    public WaitSeconds(float seconds, bool realTime = false)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    public float Seconds { get; }

    /// <summary>True for unscaled wall-clock seconds; false for scaled game seconds.</summary>
    public bool RealTime { get; }
}

public sealed class WaitCondition
{
    public WaitCondition(Func<bool> condition, bool until)
    {
        Condition = condition;
        Until = until;
    }

    public Func<bool> Condition { get; }
    public bool Until { get; }
}

/// <summary>The one object behind <see cref="Wait.EndOfFrame"/>; routines never see its type.</summary>
internal sealed class EndOfFrameMarker
{
}
