namespace Engine.UI;

/// <summary>
/// Base of the controls. It takes presses, tints its target graphic while pressed or disabled, and is
/// interactable only when <see cref="Interactable"/> is on and no canvas group above switches interaction off.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>Tinted with the state colours; the graphic on the same entity unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a finger that went down on this control is still down.</summary>
    public bool IsPressed { get; private set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    protected internal override void OnCreate()
    {
        if (TargetGraphic is null) TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        ApplyTint();
    }

    protected internal override void OnLateUpdate() => ApplyTint();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (TargetGraphic is not { } g || !Alive(g)) return;
        g.Tint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
