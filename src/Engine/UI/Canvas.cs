using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the world. A canvas on a root entity is an overlay: its rectangle is the
/// window fitted to <see cref="ReferenceResolution"/> (the whole reference fits, the other side extends), and
/// the entity's transform maps canvas units to window pixels. A canvas deeper in the tree only groups what it
/// holds: switching it off stops drawing and hit testing of everything under it without touching the objects.
/// Root canvases draw in <see cref="SortOrder"/> (lower first, ties in the order they were enabled), their
/// contents in hierarchy order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private int sortOrder;
    private Vector2 referenceResolution = DefaultReferenceResolution;
    private Vector2Int fittedWindow;

    /// <summary>Pixels per canvas unit; the last good fit is kept while the window has no size.</summary>
    public float ScaleFactor { get; private set; } = 0.5f;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            UiModule.Instance.CanvasOrderChanged();
        }
    }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0 && value.Y > 0 && float.IsFinite(value.X) && float.IsFinite(value.Y)))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution is positive.");
            referenceResolution = value;
            fittedWindow = default;
            Fit();
        }
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>True for an overlay canvas (no rectangle above it).</summary>
    public bool IsRoot => Transform.Parent is not Engine.RectTransform;

    /// <summary>The overlay canvas this one draws in (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t is Engine.RectTransform rt && rt.Canvas is { } c) root = c;
            return root;
        }
    }

    internal long EnableSeq { get; private set; }

    protected internal override void OnCreate()
    {
        if (Transform is not Engine.RectTransform rt)
        {
            Log.Error($"Canvas on '{Entity.Name}' needs a UI entity (made with a rect transform).");
            return;
        }
        rt.Canvas = this;
    }

    protected internal override void OnEnable()
    {
        if (Transform is not Engine.RectTransform rt) return;
        rt.Canvas = this;
        if (IsRoot)
        {
            EnableSeq = UiModule.Instance.AddCanvas(this);
            fittedWindow = default;
            Fit();
        }
    }

    protected internal override void OnDisable()
    {
        UiModule.Instance.RemoveCanvas(this);
    }

    protected internal override void OnDestroy()
    {
        if (Transform is Engine.RectTransform rt && rt.Canvas == this) rt.Canvas = null;
    }

    /// <summary>
    /// Fits the reference resolution into the window. A window without area (minimised) would give a zero or
    /// non-finite scale and so NaN positions everywhere: the last good fit stays instead.
    /// </summary>
    internal void Fit()
    {
        if (!IsRoot || Transform is not Engine.RectTransform rt) return;
        int w = Screen.Width, h = Screen.Height;
        if (w <= 0 || h <= 0) return;
        var window = new Vector2Int(w, h);
        if (window == fittedWindow) return;
        float scale = MathF.Min(w / referenceResolution.X, h / referenceResolution.Y);
        if (!(scale > 0) || !float.IsFinite(scale)) return;
        fittedWindow = window;
        ScaleFactor = scale;
        rt.DriveRoot(new Rect(0, 0, w / scale, h / scale), scale);
    }
}
