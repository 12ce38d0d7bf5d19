using System.Numerics;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// Places the active children of its element. Layout is deferred: the UI module's layout pass runs each
/// group only when its own size or its children (which, their order, activity, sizes and layout hints) changed.
/// Children are anchored to the group's upper-left corner. With <see cref="ChildControlWidth"/> or
/// <see cref="ChildControlHeight"/> on, the group also sets the children's size on that axis (stretched across,
/// or the child's preferred size along the flow). With <see cref="FitWidth"/> or <see cref="FitHeight"/> on,
/// the group resizes its own rectangle to its content (a scroll view's content, for instance).
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private int arrangedSignature;
    private bool forced = true;

    public Padding Padding { get; set; }

    /// <summary>Where content smaller than the rectangle sits.</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.UpperLeft;

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool FitWidth { get; set; }

    public bool FitHeight { get; set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    internal int Depth { get; private set; }

    /// <summary>How many times this group has placed its children (for tests and tuning).</summary>
    public int ArrangeCount { get; private set; }

    /// <summary>Asks for a layout in the next pass even if nothing seems to have changed.</summary>
    public void SetDirty() => forced = true;

    protected internal override void OnEnable()
    {
        if (Transform is not Engine.RectTransform)
        {
            Log.Error($"{GetType().Name} on '{Entity.Name}' needs a UI entity (made with a rect transform).");
            return;
        }
        forced = true;
        UiModule.Instance.AddGroup(this);
    }

    protected internal override void OnDisable() => UiModule.Instance.RemoveGroup(this);

    internal void RefreshDepth()
    {
        int d = 0;
        for (var t = Transform.Parent; t is not null; t = t.Parent) d++;
        Depth = d;
    }

    internal void FitIfChanged()
    {
        if (!FitWidth && !FitHeight) return;
        if (!forced && Signature() == arrangedSignature) return;
        var rt = RectTransform;
        var content = ContentSize();
        var size = rt.Size;
        var delta = rt.SizeDelta;
        if (FitWidth) delta.X += content.X - size.X;
        if (FitHeight) delta.Y += content.Y - size.Y;
        rt.SizeDelta = delta;
    }

    internal void ArrangeIfChanged()
    {
        int sig = Signature();
        if (!forced && sig == arrangedSignature) return;
        Arrange();
        ArrangeCount++;
        forced = false;
        arrangedSignature = Signature();
    }

    /// <summary>A digest of everything the arrangement depends on.</summary>
    private int Signature()
    {
        var rt = RectTransform;
        var h = new HashCode();
        h.Add(rt.Size);
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not Engine.RectTransform child) continue;
            h.Add(child.InstanceId);
            h.Add(child.Entity.ActiveSelf);
            h.Add(child.Size);
            h.Add(child.Pivot);
            if (child.Entity.GetComponent<LayoutElement>() is { } le)
            {
                h.Add(le.IgnoreLayout);
                h.Add(le.PreferredWidth);
                h.Add(le.PreferredHeight);
            }
        }
        return h.ToHashCode();
    }

    /// <summary>The size the content needs, padding included.</summary>
    protected abstract Vector2 ContentSize();

    /// <summary>Places the children.</summary>
    protected abstract void Arrange();

    /// <summary>True for a child the group places.</summary>
    protected static bool Takes(Engine.RectTransform child) =>
        child.Entity.ActiveSelf && child.Entity.GetComponent<LayoutElement>() is not { IgnoreLayout: true };

    protected static Vector2 PreferredSize(Engine.RectTransform child)
    {
        var size = child.Size;
        if (child.Entity.GetComponent<LayoutElement>() is { } le)
        {
            if (le.PreferredWidth >= 0) size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) size.Y = le.PreferredHeight;
        }
        return size;
    }

    /// <summary>Puts a child's rectangle at (x, y) from the group's upper-left corner (y downwards) with the given size.</summary>
    protected static void Place(Engine.RectTransform child, float x, float y, Vector2 size)
    {
        child.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + pivot.X * size.X, -(y + (1f - pivot.Y) * size.Y));
    }
}
