namespace Engine;

/// <summary>A state of a controller: a clip played at a speed, with transitions tried in the order added.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly AnimatorController owner;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip, float speed)
    {
        this.owner = owner;
        Name = name;
        Id = Animator.StringToHash(name);
        this.clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public int Id { get; }
    private AnimationClip? clip;

    public AnimationClip? Clip
    {
        get => clip;
        set { clip = value; owner.ClipsChanged(); }
    }
    public float Speed { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal List<AnimatorTransition> TransitionList => transitions;

    /// <summary>Adds a transition; <paramref name="exitTime"/> (a clip fraction) makes it wait for that point.</summary>
    /// <exception cref="ArgumentException">A condition names a parameter the controller lacks or tests it the wrong way.</exception>
    public AnimatorTransition AddTransition(AnimatorState destination, float? exitTime = null, params AnimatorCondition[] conditions)
    {
        var t = owner.MakeTransition(destination, exitTime, conditions);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
