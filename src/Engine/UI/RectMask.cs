namespace Engine.UI;

/// <summary>Clips the drawing and hit testing of its children to its own rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Behaviour
{
    protected internal override void OnEnable()
    {
        if (Transform is Engine.RectTransform rt) rt.Mask = this;
        else Log.Error($"RectMask on '{Entity.Name}' needs a UI entity (made with a rect transform).");
    }

    protected internal override void OnDisable()
    {
        if (Transform is Engine.RectTransform rt && rt.Mask == this) rt.Mask = null;
    }
}
