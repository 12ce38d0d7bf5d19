namespace Engine;

/// <summary>
/// Another controller's graph with some of its clips replaced (one enemy's look on the shared enemy graph).
/// Animators running the same graph keep their state when swapped between sets.
/// </summary>
public sealed class AnimatorOverrideSet : IAnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip> overrides = new();

    public AnimatorOverrideSet(string name, IAnimatorController baseController)
    {
        ArgumentNullException.ThrowIfNull(baseController);
        Name = name;
        Base = baseController;
    }

    public string Name { get; }

    public IAnimatorController Base { get; }

    public AnimatorController Graph => Base.Graph;

    /// <summary>The replacement for a clip of the base (by the base's clip), or null to play the base's own.</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => overrides.GetValueOrDefault(original);
        set
        {
            if (value is null) overrides.Remove(original);
            else overrides[original] = value;
        }
    }

    /// <summary>Replaces the base clip with this name; false when the base has none.</summary>
    public bool Override(string originalName, AnimationClip replacement)
    {
        foreach (var s in Graph.States)
        {
            var clip = Base.Resolve(s.Clip);
            if (clip is not null && clip.Name == originalName)
            {
                this[clip] = replacement;
                return true;
            }
        }
        return false;
    }

    public AnimationClip? Resolve(AnimationClip? clip)
    {
        var fromBase = Base.Resolve(clip);
        return fromBase is not null && overrides.TryGetValue(fromBase, out var replaced) ? replaced : fromBase;
    }

    public IReadOnlyList<AnimationClip> AnimationClips => AnimatorController.CollectClips(this);

    public override string ToString() => Name;
}
