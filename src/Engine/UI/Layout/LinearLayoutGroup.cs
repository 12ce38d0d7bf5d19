/*
 * Computes a group's content size and its children's places from preferred sizes. Arrange calls
 * ContentSize to find the spare room, then walks the children again with a running offset. Both
 * loops must skip the same children, or the measured size and the placement disagree.
 */
using System.Numerics;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// Lines the children up along one axis, <see cref="Spacing"/> apart: the row and the column differ only in
/// which axis the children flow along, so both are written here once in terms of "along" and "across".
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private readonly bool vertical;

    private protected LinearLayoutGroup(bool vertical) => this.vertical = vertical;

    public float Spacing { get; set; }

    protected sealed override Vector2 ContentSize()
    {
        var rt = RectTransform;
        float along = 0, across = 0;
        int n = 0;
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not Engine.RectTransform child || !Takes(child)) continue;
            var s = PreferredSize(child);
            along += Along(s);
            across = MathF.Max(across, Across(s));
            n++;
        }
        // Gaps lie only between children: three of length 20 with Spacing 5 give 60 + 10 = 70.
        // Without the guard an empty group would subtract one Spacing.
        if (n > 1) along += Spacing * (n - 1);
        return FromAxes(along, across) + new Vector2(Padding.Horizontal, Padding.Vertical);
    }

    protected sealed override void Arrange()
    {
        var rt = RectTransform;
        var size = rt.Size;
        var start = new Vector2(Padding.Left, Padding.Top);
        var padding = new Vector2(Padding.Horizontal, Padding.Vertical);
        var alignment = new Vector2(ChildAlignment.Horizontal(), ChildAlignment.Vertical());
        bool controlAlong = vertical ? ChildControlHeight : ChildControlWidth;
        bool controlAcross = vertical ? ChildControlWidth : ChildControlHeight;

        float inner = Across(size) - Across(padding);
        float content = Along(ContentSize());
        // The content length already includes padding, so size 100 with content 60 and an
        // alignment factor of 0.5 starts 20 past the leading padding. Overflowing content gets no
        // shift and runs off the far end.
        float along = Along(start) + MathF.Max(0, Along(size) - content) * Along(alignment);
        float acrossAlignment = Across(alignment);
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not Engine.RectTransform child || !Takes(child)) continue;
            var s = PreferredSize(child);
            float sizeAlong = controlAlong ? Along(s) : Along(child.Size);
            float sizeAcross = controlAcross ? inner : Across(s);
            // A controlled child fills the inner width, so its offset is zero. An uncontrolled one
            // may overhang: inner 100, child 120, factor 0.5 gives -10.
            float across = Across(start) + (inner - sizeAcross) * acrossAlignment;
            var position = FromAxes(along, across);
            Place(child, position.X, position.Y, FromAxes(sizeAlong, sizeAcross));
            along += sizeAlong + Spacing;
        }
    }

    private float Along(Vector2 v) => vertical ? v.Y : v.X;

    private float Across(Vector2 v) => vertical ? v.X : v.Y;

    private Vector2 FromAxes(float along, float across) => vertical ? new Vector2(across, along) : new Vector2(along, across);
}
