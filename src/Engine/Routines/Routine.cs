using System.Collections;

namespace Engine;

/// <summary>Handle of a running routine (a resumable method hosted on a behaviour).</summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> Stack = new(2);

    internal Routine(Behaviour host) => Host = host;

    internal Behaviour Host { get; }
    internal RoutineWaitKind WaitKind;
    internal double WakeAt;
    internal long ResumeFrame;
    internal Func<bool>? Condition;
    internal bool ConditionIsUntil;
    internal Routine? Awaited;

    /// <summary>False once the routine finished, failed, was stopped or lost its host.</summary>
    public bool IsRunning { get; internal set; } = true;
}

internal enum RoutineWaitKind : byte
{
    None,
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Condition,
    EndOfFrame,
    Routine,
}
