using System.Numerics;

namespace Engine;

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors (fractions of the parent rectangle), a pivot,
/// an anchored position and a size delta, all in canvas units. The plain transform's local position is kept
/// in step with the rectangle (the pivot relative to the parent's pivot), so <see cref="Transform.Position"/>
/// of an element on a canvas reads in window pixels and moving, scaling and rotating work as for any transform.
/// Writing <see cref="Transform.LocalPosition"/> moves the anchored position by the same amount.
/// A root rectangle (no rectangle above it) is sized by its canvas, or covers the window when it has none.
/// Re-parenting keeps the anchors, pivot, anchored position and size delta: the element is laid out again in its new parent.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    // Layout result: the rectangle relative to the parent rectangle's bottom-left corner.
    private Vector2 minInParent;
    private Vector2 size;
    private bool dirty = true;
    private Transform? laidOutParent;
    private Vector2 syncedLocal;
    private bool syncing;

    // A root's rectangle and pixel placement, driven by its canvas.
    private Rect rootRect;
    private bool rootDriven;

    internal RectTransform() { }

    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin == value) return; anchorMin = value; Changed(true); } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax == value) return; anchorMax = value; Changed(true); } }
    public Vector2 Pivot { get => pivot; set { if (pivot == value) return; pivot = value; Changed(true); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (anchoredPosition == value) return; anchoredPosition = value; Changed(false); } }
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta == value) return; sizeDelta = value; Changed(true); } }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - OffsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
            Changed(true);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - OffsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
            Changed(true);
        }
    }

    /// <summary>Sets both anchors to one point (a badge on a corner, for instance).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (anchorMin == min && anchorMax == max) return;
        anchorMin = min;
        anchorMax = max;
        Changed(true);
    }

    /// <summary>Anchors (0,0)-(1,1) with no offsets: the element covers its parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Changed(true);
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get { EnsureLayout(); return size; }
    }

    /// <summary>The laid-out rectangle in canvas units (origin at the canvas's lower-left corner), before the scale and rotation of this element and its ancestors.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            var origin = ParentRectOrigin();
            return new Rect(origin.X + minInParent.X, origin.Y + minInParent.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle relative to this element's own pivot.</summary>
    public Rect LocalRect
    {
        get { EnsureLayout(); return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y); }
    }

    /// <summary>The nearest rectangle above this one, if any.</summary>
    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Bumped whenever this element's laid-out size changes; layout groups and labels watch it.</summary>
    public int SizeVersion { get; private set; }

    /// <summary>Raised when a child is added, removed or reordered, or this element's size changes.</summary>
    internal Action<RectTransform>? LayoutChanged;

    // UI components register themselves here so drawing and hit testing need no lookups.
    internal UI.Graphic? Graphic;
    internal UI.CanvasGroup? Group;
    internal UI.Canvas? Canvas;
    internal UI.RectMask? Mask;

    /// <summary>Window-pixel corners (lower-left, upper-left, upper-right, lower-right) after scale and rotation.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = LocalRect;
        corners[0] = ToScreen(new Vector2(r.XMin, r.YMin));
        corners[1] = ToScreen(new Vector2(r.XMin, r.YMax));
        corners[2] = ToScreen(new Vector2(r.XMax, r.YMax));
        corners[3] = ToScreen(new Vector2(r.XMax, r.YMin));
    }

    /// <summary>The axis-aligned window-pixel bounds of the element after scale and rotation.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>True when the window pixel lies inside the element as drawn (scaled and rotated); a flattened element contains nothing.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var s = LossyScale;
        if (MathF.Abs(s.X) < 1e-6f || MathF.Abs(s.Y) < 1e-6f) return false;
        var local = InverseTransformPoint(new Vector3(screenPoint, 0f));
        var r = LocalRect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    private Vector2 ToScreen(Vector2 localPoint)
    {
        var p = TransformPoint(new Vector3(localPoint, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Places a root rectangle: its size in canvas units and the pixel scale (set by its canvas).</summary>
    internal void DriveRoot(Rect rect, float pixelScale)
    {
        rootDriven = true;
        bool sizeChanged = rootRect.Size != rect.Size;
        rootRect = rect;
        syncing = true;
        try
        {
            pivot = new Vector2(0.5f, 0.5f);
            LocalScale = new Vector3(pixelScale, pixelScale, 1f);
            LocalPosition = new Vector3(rect.Width * 0.5f * pixelScale, rect.Height * 0.5f * pixelScale, LocalPosition.Z);
            syncedLocal = new Vector2(LocalPosition.X, LocalPosition.Y);
        }
        finally { syncing = false; }
        if (sizeChanged || dirty) MarkSubtreeDirty();
    }

    /// <summary>Brings this rectangle (and its ancestors) up to date.</summary>
    public void EnsureLayout()
    {
        if (!dirty && laidOutParent == Parent) return;
        var parentRect = Parent as RectTransform;
        parentRect?.EnsureLayout();

        Vector2 oldSize = size;
        Vector2 parentSize, parentPivot;
        if (parentRect is null)
        {
            if (rootDriven)
            {
                minInParent = Vector2.Zero;
                size = rootRect.Size;
                dirty = false;
                laidOutParent = Parent;
                if (size != oldSize) SizeVersion++;
                return;
            }
            // A root without a canvas covers the window, in pixels.
            parentSize = new Vector2(Screen.Width, Screen.Height);
            parentPivot = Vector2.Zero;
        }
        else
        {
            parentSize = parentRect.size;
            parentPivot = parentRect.pivot * parentSize;
        }

        var aMin = parentSize * anchorMin;
        var aMax = parentSize * anchorMax;
        size = aMax - aMin + sizeDelta;
        var pivotPos = aMin + (aMax - aMin) * pivot + anchoredPosition;
        minInParent = pivotPos - size * pivot;
        dirty = false;
        laidOutParent = Parent;
        if (size != oldSize)
        {
            SizeVersion++;
            LayoutChanged?.Invoke(this);
        }

        var local = pivotPos - parentPivot;
        if (local != syncedLocal || LocalPosition.X != local.X || LocalPosition.Y != local.Y)
        {
            syncing = true;
            try { LocalPosition = new Vector3(local, LocalPosition.Z); }
            finally { syncing = false; }
            syncedLocal = local;
        }
    }

    private Vector2 ParentRectOrigin()
    {
        var origin = Vector2.Zero;
        for (var p = Parent as RectTransform; p is not null; p = p.Parent as RectTransform)
        {
            p.EnsureLayout();
            origin += p.minInParent;
        }
        return origin;
    }

    private void Changed(bool affectsChildren)
    {
        if (affectsChildren) MarkSubtreeDirty();
        else dirty = true;
        EnsureLayout();
    }

    /// <summary>Marks this rectangle and everything under it for layout. A dirty node's descendants are always dirty, so the walk stops there.</summary>
    internal void MarkSubtreeDirty()
    {
        dirty = true;
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform child && !child.dirty) child.MarkSubtreeDirty();
    }

    protected override void OnTransformChanged()
    {
        if (syncing) return;
        if (laidOutParent != Parent)
        {
            var oldParent = laidOutParent as RectTransform;
            MarkSubtreeDirty();
            EnsureLayout();
            NotifyLayoutChanged(oldParent);
            NotifyLayoutChanged(Parent as RectTransform);
            return;
        }
        var lp = LocalPosition;
        var now = new Vector2(lp.X, lp.Y);
        if (now == syncedLocal) return;
        if (rootDriven && Parent is null) { syncedLocal = now; return; }
        // Someone moved the element through its plain transform: carry the move into the anchored position.
        anchoredPosition += now - syncedLocal;
        syncedLocal = now;
        dirty = true;
        EnsureLayout();
    }

    private static void NotifyLayoutChanged(RectTransform? rt)
    {
        if (rt is not null) rt.LayoutChanged?.Invoke(rt);
    }

    protected override void SiblingOrderChanged()
    {
        base.SiblingOrderChanged();
        NotifyLayoutChanged(Parent as RectTransform);
    }
}
