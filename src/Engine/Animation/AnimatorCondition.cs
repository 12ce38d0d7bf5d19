/*
 * Pairs a parameter name with a test and a threshold, checking nothing itself. Trigger and IsTrue
 * build equal values; the name is looked up, and the mode matched against the parameter's type,
 * when AnimatorController.MakeTransition resolves the condition.
 */
namespace Engine;

/// <summary>One test of a transition on a parameter of the controller.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition Trigger(string name) => new(name, AnimatorConditionMode.If);
    public static AnimatorCondition IsTrue(string name) => new(name, AnimatorConditionMode.If);
    public static AnimatorCondition IsFalse(string name) => new(name, AnimatorConditionMode.IfNot);
    public static AnimatorCondition Greater(string name, float threshold) => new(name, AnimatorConditionMode.Greater, threshold);
    public static AnimatorCondition Less(string name, float threshold) => new(name, AnimatorConditionMode.Less, threshold);
}
