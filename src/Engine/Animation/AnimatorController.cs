/*
 * Builds and validates an animation state graph, then answers lookups by name, id or slot.
 * Parameters go in first, then states, then transitions, because MakeTransition rejects a
 * destination or condition parameter that the graph does not yet hold. AnimatorState.AddTransition
 * and AddAnyStateTransition both go through that check, which turns parameter names into slots.
 * The distinct clip list is built on first read and dropped when a state is added or a state's
 * clip changes.
 */
namespace Engine;

/// <summary>
/// A state graph: parameters, states with clips, per-state transitions and transitions from any state.
/// Built in code, state by state; the first state added is the default unless set.
/// Shared by every animator that runs it (each animator keeps its own parameter values and state).
/// </summary>
public sealed class AnimatorController : IAnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    /// <summary>
    /// Maps a name's hash to its position in parameters. Nothing here removes or reorders
    /// parameters, so slots stored in transitions stay valid.
    /// </summary>
    private readonly Dictionary<int, int> parameterById = new();
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private AnimationClip[]? clips;

    public AnimatorController(string name)
    {
        Name = name;
    }

    public string Name { get; }

    AnimatorController IAnimatorController.Graph => this;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    internal List<AnimatorTransition> AnyStateTransitionList => anyStateTransitions;

    public AnimatorState? DefaultState { get; set; }

    /// <summary>
    /// Cached until clips is set to null, so a list fetched earlier does not show later changes.
    /// </summary>
    public IReadOnlyList<AnimationClip> AnimationClips => clips ??= CollectClips(this);

    public AnimationClip? Resolve(AnimationClip? clip) => clip;

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int id = Animator.StringToHash(name);
        // Lookups go by hash alone, so a different name with the same hash is refused too; it
        // would otherwise take over the first one's entry.
        if (parameterById.ContainsKey(id)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}' (or one with the same id).", nameof(name));
        // Stores each default in the form its type promises: a Bool given 0.3 becomes 1, and an
        // Int given 2.5 becomes 2, as MathF.Round takes midpoints to the even number.
        float value = type switch
        {
            AnimatorParameterType.Bool or AnimatorParameterType.Trigger => defaultValue != 0f ? 1f : 0f,
            AnimatorParameterType.Int => MathF.Round(defaultValue),
            _ => defaultValue,
        };
        // The count before the add is the new parameter's slot, so Index matches its list
        // position.
        var p = new AnimatorParameter(name, type, value, parameters.Count);
        parameters.Add(p);
        parameterById[id] = p.Index;
        return p;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) is not null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var s = new AnimatorState(this, name, clip, speed);
        states.Add(s);
        DefaultState ??= s;
        clips = null;
        return s;
    }

    /// <summary>A transition tried from every state before the state's own (never into the state already playing).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, params AnimatorCondition[] conditions)
    {
        // The null exit time leaves HasExitTime false, so conditions alone decide this transition.
        var t = MakeTransition(destination, null, conditions);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorState? FindState(int id)
    {
        foreach (var s in states)
            if (s.Id == id) return s;
        return null;
    }

    /// <summary>The parameter's slot, or -1.</summary>
    public int IndexOfParameter(int id) => parameterById.TryGetValue(id, out int i) ? i : -1;

    internal void ClipsChanged() => clips = null;

    /// <summary>
    /// Throws before the caller adds anything to its list, so a rejected transition leaves the
    /// graph unchanged.
    /// </summary>
    internal AnimatorTransition MakeTransition(AnimatorState destination, float? exitTime, AnimatorCondition[] conditions)
    {
        ArgumentNullException.ThrowIfNull(destination);
        // Compares by reference, so a state of the same name from another controller is refused.
        if (!states.Contains(destination)) throw new ArgumentException($"State '{destination.Name}' is not in controller '{Name}'.", nameof(destination));
        // Null conditions count as none, giving an empty array.
        var resolved = new AnimatorTransition.ResolvedCondition[conditions?.Length ?? 0];
        for (int i = 0; i < resolved.Length; i++)
        {
            var c = conditions![i];
            int index = IndexOfParameter(Animator.StringToHash(c.Parameter));
            if (index < 0) throw new ArgumentException($"Controller '{Name}' has no parameter '{c.Parameter}'.", nameof(conditions));
            var type = parameters[index].Type;
            // Int falls to the last arm and alone accepts Equals and NotEqual; Float is limited to
            // Greater and Less.
            bool fits = type switch
            {
                AnimatorParameterType.Trigger => c.Mode == AnimatorConditionMode.If,
                AnimatorParameterType.Bool => c.Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
                AnimatorParameterType.Float => c.Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
                _ => c.Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
            };
            if (!fits) throw new ArgumentException($"Parameter '{c.Parameter}' ({type}) cannot be tested with {c.Mode}.", nameof(conditions));
            resolved[i] = new AnimatorTransition.ResolvedCondition(index, type, c.Mode, c.Threshold);
        }
        return new AnimatorTransition(destination, resolved, exitTime);
    }

    /// <summary>
    /// Also serves AnimatorOverrideSet, which calls it on every read without caching.
    /// </summary>
    internal static AnimationClip[] CollectClips(IAnimatorController controller)
    {
        var list = new List<AnimationClip>();
        foreach (var s in controller.Graph.States)
        {
            // Resolving through the passed controller applies its overrides before duplicates are
            // dropped: states playing A, B, A give A, B, and if B is replaced by A, just A.
            var clip = controller.Resolve(s.Clip);
            if (clip is not null && !list.Contains(clip)) list.Add(clip);
        }
        return list.ToArray();
    }

    public override string ToString() => Name;
}
