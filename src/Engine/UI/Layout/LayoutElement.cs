namespace Engine.UI;

/// <summary>Tells the layout group above how big this element wants to be, or to leave it alone.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Placed by hand, not by the group.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Canvas units; negative means "the element's current width".</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Canvas units; negative means "the element's current height".</summary>
    public float PreferredHeight { get; set; } = -1f;
}
