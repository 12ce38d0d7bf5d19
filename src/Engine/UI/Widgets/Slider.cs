using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value from 0 to 1 shown by a fill rectangle (stretched from the left to the value) and an optional handle
/// (centred on the value). Pressing or dragging along the slider's rectangle sets the value while interactable.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float value;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Anchored from the slider's left edge to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    protected internal override void OnCreate()
    {
        base.OnCreate();
        UpdateVisuals();
    }

    private void Set(float v, bool notify)
    {
        v = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        if (FillRect is { } fill)
        {
            fill.SetAnchors(Vector2.Zero, new Vector2(value, 1f));
            fill.SizeDelta = Vector2.Zero;
            fill.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect is { } handle)
        {
            handle.SetAnchors(new Vector2(value, 0f), new Vector2(value, 1f));
            handle.AnchoredPosition = Vector2.Zero;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    private void SetFromPointer(Vector2 screen)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        var rt = RectTransform;
        var s = rt.LossyScale;
        if (MathF.Abs(s.X) < 1e-6f || MathF.Abs(s.Y) < 1e-6f) return;
        var local = rt.InverseTransformPoint(new Vector3(screen, 0f));
        var r = rt.LocalRect;
        if (r.Width <= 0) return;
        Value = (local.X - r.XMin) / r.Width;
    }
}
