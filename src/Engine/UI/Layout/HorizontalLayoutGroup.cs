using System.Numerics;
using Engine.Text;

namespace Engine.UI;

/// <summary>Lines the children up from the left, <see cref="Spacing"/> apart.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    protected override Vector2 ContentSize()
    {
        var rt = RectTransform;
        float width = 0, height = 0;
        int n = 0;
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not Engine.RectTransform child || !Takes(child)) continue;
            var s = PreferredSize(child);
            width += s.X;
            height = MathF.Max(height, s.Y);
            n++;
        }
        if (n > 1) width += Spacing * (n - 1);
        return new Vector2(width + Padding.Horizontal, height + Padding.Vertical);
    }

    protected override void Arrange()
    {
        var rt = RectTransform;
        var size = rt.Size;
        float inner = size.Y - Padding.Vertical;
        float content = ContentSize().X;
        float x = Padding.Left + MathF.Max(0, size.X - content) * ChildAlignment.Horizontal();
        float vAlign = ChildAlignment.Vertical();
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not Engine.RectTransform child || !Takes(child)) continue;
            var s = PreferredSize(child);
            if (ChildControlHeight) s.Y = inner;
            if (!ChildControlWidth) s.X = child.Size.X;
            float y = Padding.Top + (inner - s.Y) * vAlign;
            Place(child, x, y, s);
            x += s.X + Spacing;
        }
    }
}
