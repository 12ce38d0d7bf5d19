namespace Engine.UI;

/// <summary>Lines the children up from the left, <see cref="LinearLayoutGroup.Spacing"/> apart.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    public HorizontalLayoutGroup() : base(vertical: false) { }
}
