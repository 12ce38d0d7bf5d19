namespace Engine;

/// <summary>A named value of a controller; each animator holds its own copy, starting at <see cref="DefaultValue"/>.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue, int index)
    {
        Name = name;
        Id = Animator.StringToHash(name);
        Type = type;
        DefaultValue = defaultValue;
        Index = index;
    }

    public string Name { get; }
    public int Id { get; }
    public AnimatorParameterType Type { get; }

    /// <summary>Bools and triggers are 0 or 1; ints are whole numbers.</summary>
    public float DefaultValue { get; }

    internal int Index { get; }
}
