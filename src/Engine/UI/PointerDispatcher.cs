using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Sends the fingers of each frame to UI elements. A finger that goes down hits the top-most graphic that
/// takes presses (later canvases and later siblings lie on top; a canvas group that does not block raycasts
/// lets presses through; a clipping mask hides what lies outside it). The nearest element at or above the hit
/// that handles pointer-down gets the press; the release goes to that element wherever the finger is, and a
/// click follows when the finger is released over the same click handler and no drag started. A move past
/// <see cref="DragThreshold"/> starts a drag on the nearest drag handler; a drag taken by another element
/// releases the press without a click. Every component of the receiving entity that handles the event gets it.
/// </summary>
public sealed class PointerDispatcher
{
    /// <summary>Window pixels a finger must travel before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly UiModule module;
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<PointerEventData> pool = new();
    private readonly PointerEventData scrollData = new();

    internal PointerDispatcher(UiModule module) => this.module = module;

    internal bool HasActivePointers => pointers.Count > 0;

    internal bool IsPressTaken(int fingerId) => pointers.TryGetValue(fingerId, out var p) && p.PressRaycastTarget is not null;

    internal void Clear()
    {
        pointers.Clear();
    }

    internal void Dispatch()
    {
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began: Press(t); break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary: Move(t); break;
                default: Release(t); break;
            }
        }
        if (Input.ScrollDelta != 0) Scroll(Input.PointerPosition, Input.ScrollDelta);
    }

    /// <summary>No dispatcher is live: pending presses end without events and new ones go to the world.</summary>
    internal void PassToWorld()
    {
        pointers.Clear();
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchPhase.Began) module.RaisePressNotTaken(touches[i]);
    }

    private void Press(in Touch t)
    {
        if (pointers.TryGetValue(t.FingerId, out var stale)) Finish(stale, t.Position, click: false);
        var data = Rent();
        data.Reset(t.FingerId, t.Position);
        pointers[t.FingerId] = data;

        var hit = module.Raycast(t.Position);
        if (hit is null)
        {
            module.RaisePressNotTaken(t);
            return;
        }
        var hitEntity = hit.Entity;
        data.PressRaycastTarget = hitEntity;
        var downTarget = FindHandler<IPointerDownHandler>(hitEntity);
        var clickTarget = FindHandler<IPointerClickHandler>(hitEntity);
        data.PressTarget = downTarget ?? clickTarget;
        data.ClickTarget = clickTarget;
        data.DragCandidate = FindHandler<IDragHandler>(hitEntity);
        if (downTarget is not null) Send<IPointerDownHandler>(downTarget, data, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(in Touch t)
    {
        if (!pointers.TryGetValue(t.FingerId, out var data)) return;
        data.Delta = t.Position - data.Position;
        data.Position = t.Position;
        if (data.Delta == Vector2.Zero && !data.Dragging) return;
        if (!data.Dragging && data.DragCandidate is { } candidate && Usable(candidate)
            && Vector2.Distance(t.Position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            data.DragTarget = candidate;
            if (data.PressTarget is { } press && press != candidate)
            {
                // Another element took the finger: the pressed one is released and will not be clicked.
                if (Usable(press)) Send<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
                data.PressTarget = null;
            }
            data.EligibleForClick = false;
            Send<IBeginDragHandler>(candidate, data, static (h, d) => h.OnBeginDrag(d));
        }
        if (data.Dragging && data.DragTarget is { } drag && Usable(drag) && data.Delta != Vector2.Zero)
            Send<IDragHandler>(drag, data, static (h, d) => h.OnDrag(d));
    }

    private void Release(in Touch t)
    {
        if (!pointers.TryGetValue(t.FingerId, out var data)) return;
        data.Delta = t.Position - data.Position;
        data.Position = t.Position;
        Finish(data, t.Position, click: t.Phase == TouchPhase.Ended);
    }

    private void Finish(PointerEventData data, Vector2 position, bool click)
    {
        pointers.Remove(data.FingerId);
        if (data.PressTarget is { } press && Usable(press))
        {
            Send<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
            if (click && data.EligibleForClick && data.ClickTarget is { } clickTarget && Usable(clickTarget))
            {
                var over = module.Raycast(position);
                if (over is not null && FindHandler<IPointerClickHandler>(over.Entity) == clickTarget)
                    Send<IPointerClickHandler>(clickTarget, data, static (h, d) => h.OnPointerClick(d));
            }
        }
        if (data.Dragging && data.DragTarget is { } drag && Usable(drag))
            Send<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d));
        data.PressTarget = null;
        data.DragTarget = null;
        pool.Add(data);
    }

    private void Scroll(Vector2 position, float delta)
    {
        var hit = module.Raycast(position);
        if (hit is null) return;
        var target = FindHandler<IScrollHandler>(hit.Entity);
        if (target is null) return;
        scrollData.Reset(0, position);
        scrollData.ScrollDelta = delta;
        Send<IScrollHandler>(target, scrollData, static (h, d) => h.OnScroll(d));
    }

    private PointerEventData Rent()
    {
        if (pool.Count == 0) return new PointerEventData();
        var d = pool[^1];
        pool.RemoveAt(pool.Count - 1);
        return d;
    }

    private static bool Usable(Entity e) => e.IsAlive && e.ActiveInHierarchy;

    /// <summary>The entity at or above <paramref name="from"/> with an enabled component handling <typeparamref name="T"/>.</summary>
    public static Entity? FindHandler<T>(Entity from) where T : class
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var list = t.Entity.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T && Accepts(list[i])) return t.Entity;
        }
        return null;
    }

    private static bool Accepts(Component c) => c.IsAlive && (c is not Behaviour b || b.IsActiveAndEnabled);

    private static void Send<T>(Entity target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not T handler || !Accepts(list[i])) continue;
            try { call(handler, data); }
            catch (Exception ex) { Log.Exception(ex, list[i]); }
        }
    }
}
