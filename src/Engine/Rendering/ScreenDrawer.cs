namespace Engine;

/// <summary>
/// A behaviour that draws straight into the frame's list in window pixels, above the world and UI
/// (title cards, overlays). Drawn in execution order.
/// </summary>
public abstract class ScreenDrawer : Behaviour
{
    protected internal override void OnEnable() => Runtime.Current.GetOrAddModule<ScreenDrawModule>().Add(this);

    protected internal override void OnDisable() => Runtime.Current.GetOrAddModule<ScreenDrawModule>().Remove(this);

    /// <summary>Appends this frame's drawing.</summary>
    public abstract void Draw(DrawList drawList);
}
