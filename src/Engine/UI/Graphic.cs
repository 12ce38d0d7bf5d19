namespace Engine.UI;

/// <summary>
/// Something a UI element draws (an image, a label). One per entity. A graphic with
/// <see cref="RaycastTarget"/> on is what a press lands on; its enclosing handlers receive the events.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes presses; off lets them fall through to what lies behind.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/> by a control's press and disabled states.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => (RectTransform)Transform;

    protected internal override void OnCreate()
    {
        if (Transform is not Engine.RectTransform)
            Log.Error($"{GetType().Name} on '{Entity.Name}' needs a UI entity (made with a rect transform).");
    }

    protected internal override void OnEnable()
    {
        if (Transform is Engine.RectTransform rt) rt.Graphic = this;
    }

    protected internal override void OnDisable()
    {
        if (Transform is Engine.RectTransform rt && rt.Graphic == this) rt.Graphic = null;
    }

    /// <summary>The colour to draw with: colour, tint and the opacity of the enclosing groups.</summary>
    protected Color EffectiveColor(in UiDrawContext context, Color baseColor)
    {
        var c = baseColor * Tint;
        c.A *= context.Alpha;
        return c;
    }

    /// <summary>Appends this graphic's drawing. The element's layout is up to date when this runs.</summary>
    public abstract void Draw(in UiDrawContext context);
}
