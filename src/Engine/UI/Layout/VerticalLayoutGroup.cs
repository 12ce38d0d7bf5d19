namespace Engine.UI;

/// <summary>Stacks the children from the top down, <see cref="LinearLayoutGroup.Spacing"/> apart.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    public VerticalLayoutGroup() : base(vertical: true) { }
}
