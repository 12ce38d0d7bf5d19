using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The retained UI's part of the frame. Right after input is polled it fits the canvases to the window and
/// dispatches the fingers to UI elements (<see cref="PointerDispatcher"/>); before the late updates and again
/// before drawing it runs the deferred layout pass over the layout groups whose content changed; when the frame
/// renders it appends every overlay canvas in sort order, above the world.
/// Pointer input reaches UI elements only while a live <see cref="EventSystem"/> is in a loaded scene.
/// A press that lands on no UI element is reported through <see cref="PressNotTaken"/>: that is where the
/// world's touch handling takes over.
/// </summary>
public sealed class UiModule : EngineModule
{
    private readonly List<Canvas> canvases = new();
    private readonly List<LayoutGroup> groups = new();
    private bool canvasOrderDirty;
    private long canvasSeq;

    public UiModule()
    {
        Dispatcher = new PointerDispatcher(this);
    }

    /// <summary>The module of the current runtime (made on first use).</summary>
    public static UiModule Instance => Runtime.Current.GetOrAddModule<UiModule>();

    /// <summary>Above the world, below screen drawers.</summary>
    public override int Order => 1000;

    public PointerDispatcher Dispatcher { get; }

    /// <summary>
    /// Raised in the input phase for each finger that went down this frame on no UI element (nothing that
    /// takes presses was under it). The world's touch surface listens here.
    /// </summary>
    public event Action<Touch>? PressNotTaken;

    /// <summary>True while the finger's current press was taken by a UI element.</summary>
    public bool IsPressTakenByUi(int fingerId) => Dispatcher.IsPressTaken(fingerId);

    /// <summary>True when a UI element that takes presses lies under the window pixel.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>Root canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { SortCanvases(); return canvases; }
    }

    internal long AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        canvasOrderDirty = true;
        return ++canvasSeq;
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal void CanvasOrderChanged() => canvasOrderDirty = true;

    internal void AddGroup(LayoutGroup g)
    {
        if (!groups.Contains(g)) groups.Add(g);
    }

    internal void RemoveGroup(LayoutGroup g) => groups.Remove(g);

    internal void RaisePressNotTaken(in Touch touch)
    {
        if (PressNotTaken is null) return;
        try { PressNotTaken(touch); }
        catch (Exception ex) { Log.Exception(ex); }
    }

    private static readonly Comparison<Canvas> CanvasOrder = (a, b) =>
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.EnableSeq.CompareTo(b.EnableSeq);
    };

    private void SortCanvases()
    {
        if (!canvasOrderDirty) return;
        canvases.Sort(CanvasOrder);
        canvasOrderDirty = false;
    }

    /// <summary>Fits every overlay canvas to the window (kept as it was while the window has no size).</summary>
    public void FitCanvases()
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].Fit();
    }

    private bool warnedNoEventSystem;

    protected internal override void OnInput()
    {
        FitCanvases();
        if (Input.TouchCount == 0 && Input.ScrollDelta == 0 && !Dispatcher.HasActivePointers) return;
        if (EventSystem.Current is null)
        {
            // Without a dispatcher in the scene no UI element takes a press: the world gets them all.
            if (!warnedNoEventSystem && canvases.Count > 0)
            {
                warnedNoEventSystem = true;
                Log.Warning("UI input needs a live EventSystem in the scene; presses go to the world.");
            }
            Dispatcher.PassToWorld();
            return;
        }
        RunLayout();
        Dispatcher.Dispatch();
    }

    protected internal override void OnBeforeLateUpdate()
    {
        FitCanvases();
        RunLayout();
    }

    protected internal override void OnRender(DrawList drawList)
    {
        FitCanvases();
        RunLayout();
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var context = new UiDrawContext(drawList, 1f, c.ScaleFactor);
            DrawNode(c.RectTransform, context);
        }
    }

    /// <summary>Builds the UI's drawing into <paramref name="drawList"/> (what the render phase does), for tools and benchmarks.</summary>
    public void BuildDrawList(DrawList drawList) => OnRender(drawList);

    private static void DrawNode(RectTransform rt, in UiDrawContext parent)
    {
        if (!rt.Entity.ActiveInHierarchy) return;
        if (rt.Canvas is { } nested && !nested.IsActiveAndEnabled) return;
        rt.EnsureLayout();
        float alpha = parent.Alpha;
        if (rt.Group is { } g && g.IsActiveAndEnabled) alpha *= g.Alpha;
        if (alpha <= 0f) return;
        var context = new UiDrawContext(parent.DrawList, alpha, parent.CanvasScale);
        if (rt.Graphic is { } graphic && graphic.IsActiveAndEnabled)
        {
            try { graphic.Draw(context); }
            catch (Exception ex) { Log.Exception(ex, graphic); }
        }
        bool clip = rt.Mask is { } m && m.IsActiveAndEnabled;
        if (clip) context.DrawList.PushClip(rt.GetScreenRect());
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child) DrawNode(child, context);
        if (clip) context.DrawList.PopClip();
    }

    /// <summary>The top-most graphic that takes presses under the window pixel, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = RaycastNode(c.RectTransform, screenPoint, false);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? RaycastNode(RectTransform rt, Vector2 p, bool blocked)
    {
        if (!rt.Entity.ActiveInHierarchy) return null;
        if (rt.Canvas is { } nested && !nested.IsActiveAndEnabled) return null;
        rt.EnsureLayout();
        if (rt.Group is { } g && g.IsActiveAndEnabled && !g.BlocksRaycasts) blocked = true;
        if (rt.Mask is { } m && m.IsActiveAndEnabled && !rt.ContainsScreenPoint(p)) return null;
        for (int i = rt.ChildCount - 1; i >= 0; i--)
        {
            if (rt.GetChild(i) is not RectTransform child) continue;
            var hit = RaycastNode(child, p, blocked);
            if (hit is not null) return hit;
        }
        if (!blocked && rt.Graphic is { } graphic && graphic.RaycastTarget && graphic.IsActiveAndEnabled && rt.ContainsScreenPoint(p))
            return graphic;
        return null;
    }

    /// <summary>
    /// The deferred layout pass. Groups are checked deepest first to fit their own size to their content,
    /// then top-down to place their children; a group whose children and size did not change does nothing.
    /// </summary>
    public void RunLayout()
    {
        if (groups.Count == 0) return;
        for (int i = 0; i < groups.Count; i++) groups[i].RefreshDepth();
        SortGroupsByDepth();
        for (int i = groups.Count - 1; i >= 0; i--)
        {
            var g = groups[i];
            if (g.IsActiveAndEnabled) g.FitIfChanged();
        }
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.IsActiveAndEnabled) g.ArrangeIfChanged();
        }
    }

    private void SortGroupsByDepth()
    {
        // Insertion sort: the list is nearly always sorted already, and this allocates nothing.
        for (int i = 1; i < groups.Count; i++)
        {
            var g = groups[i];
            int j = i - 1;
            while (j >= 0 && groups[j].Depth > g.Depth)
            {
                groups[j + 1] = groups[j];
                j--;
            }
            groups[j + 1] = g;
        }
    }

    protected internal override void OnShutdown()
    {
        canvases.Clear();
        groups.Clear();
        Dispatcher.Clear();
        EventSystem.ResetAll();
    }
}
