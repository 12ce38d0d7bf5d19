using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A clipped viewport over a larger content rectangle, moved by dragging (with a short glide after the
/// finger lifts, on real time) or the mouse wheel, and kept inside its bounds. <see cref="NormalizedPosition"/>
/// is (0, 1) at the upper left: x from 0 (left edge shown) to 1 (right edge), y from 0 (bottom) to 1 (top).
/// The viewport should carry a <see cref="RectMask"/> and a graphic that takes presses, so drags anywhere in it
/// reach the scroll view.
/// </summary>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;

    public RectTransform? Viewport { get; set; }

    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>How far the content can move on each axis, in canvas units (0 when it fits).</summary>
    public Vector2 ScrollRange
    {
        get
        {
            if (Content is not { } content) return Vector2.Zero;
            var v = ViewRect.Size;
            var c = content.Size;
            return new Vector2(MathF.Max(0, c.X - v.X), MathF.Max(0, c.Y - v.Y));
        }
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is not { } content) return new Vector2(0, 1);
            var view = ViewRect.Rect;
            var c = content.Rect;
            var range = ScrollRange;
            float x = range.X > 0 ? (view.XMin - c.XMin) / range.X : 0f;
            float y = range.Y > 0 ? 1f - (c.YMax - view.YMax) / range.Y : 1f;
            return new Vector2(Math.Clamp(x, 0f, 1f), Math.Clamp(y, 0f, 1f));
        }
        set
        {
            if (Content is not { } content) return;
            var view = ViewRect.Rect;
            var c = content.Rect;
            var range = ScrollRange;
            float nx = Math.Clamp(value.X, 0f, 1f), ny = Math.Clamp(value.Y, 0f, 1f);
            float dx = (view.XMin - nx * range.X) - c.XMin;
            float dy = (view.YMax + (1f - ny) * range.Y) - c.YMax;
            velocity = Vector2.Zero;
            if (dx != 0 || dy != 0)
            {
                content.AnchoredPosition += new Vector2(dx, dy);
                OnValueChanged.Invoke(NormalizedPosition);
            }
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var delta = ToCanvasUnits(eventData.Delta);
        MoveBy(delta);
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0) velocity = Vector2.Lerp(velocity, delta / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        velocity = Vector2.Zero;
        var d = new Vector2(0, -eventData.ScrollDelta * ScrollSensitivity);
        if (!Vertical && Horizontal) d = new Vector2(eventData.ScrollDelta * ScrollSensitivity, 0);
        MoveBy(d);
    }

    protected internal override void OnLateUpdate()
    {
        if (dragging || velocity == Vector2.Zero) return;
        float dt = Time.UnscaledDeltaTime;
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.LengthSquared() < 1f) { velocity = Vector2.Zero; return; }
        if (!MoveBy(velocity * dt)) velocity = Vector2.Zero;
    }

    private Vector2 ToCanvasUnits(Vector2 pixels)
    {
        var s = ViewRect.LossyScale;
        return new Vector2(s.X != 0 ? pixels.X / s.X : 0, s.Y != 0 ? pixels.Y / s.Y : 0);
    }

    /// <summary>Moves the content, clamped to its bounds; false when it could not move at all.</summary>
    private bool MoveBy(Vector2 delta)
    {
        if (Content is not { } content) return false;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        if (delta == Vector2.Zero) return false;
        var view = ViewRect.Rect;
        var c = content.Rect;
        var range = ScrollRange;
        // Allowed: content's left edge in [view.XMin - range.X, view.XMin]; its top edge in [view.YMax, view.YMax + range.Y].
        float newLeft = Math.Clamp(c.XMin + delta.X, view.XMin - range.X, view.XMin);
        float newTop = Math.Clamp(c.YMax + delta.Y, view.YMax, view.YMax + range.Y);
        var applied = new Vector2(newLeft - c.XMin, newTop - c.YMax);
        if (applied == Vector2.Zero) return false;
        content.AnchoredPosition += applied;
        OnValueChanged.Invoke(NormalizedPosition);
        return true;
    }
}
