namespace Engine;

/// <summary>
/// What an <see cref="Animator"/> runs: a state graph and the clips its states play. An
/// <see cref="AnimatorController"/> plays its own clips; an <see cref="AnimatorOverrideSet"/> runs another
/// controller's graph with some clips replaced.
/// </summary>
public interface IAnimatorController
{
    string Name { get; }

    /// <summary>The states, transitions and parameters.</summary>
    AnimatorController Graph { get; }

    /// <summary>The clip actually played for a clip of the graph.</summary>
    AnimationClip? Resolve(AnimationClip? clip);

    /// <summary>Every clip this controller plays (overrides applied), in state order, each once.</summary>
    IReadOnlyList<AnimationClip> AnimationClips { get; }
}
