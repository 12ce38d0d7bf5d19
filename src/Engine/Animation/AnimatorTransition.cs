namespace Engine;

/// <summary>
/// A move to <see cref="Destination"/> taken when every condition holds and, with an exit time, once the
/// state has played that fraction of its clip. Triggers it tests are consumed when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState destination, ResolvedCondition[] conditions, float? exitTime)
    {
        Destination = destination;
        Conditions = conditions;
        HasExitTime = exitTime is not null;
        ExitTime = exitTime ?? 0f;
    }

    public AnimatorState Destination { get; }

    public bool HasExitTime { get; }

    /// <summary>Fraction of the clip (1 = its end; above 1 counts loops).</summary>
    public float ExitTime { get; }

    internal ResolvedCondition[] Conditions { get; }

    internal readonly record struct ResolvedCondition(int Index, AnimatorParameterType Type, AnimatorConditionMode Mode, float Threshold);
}
