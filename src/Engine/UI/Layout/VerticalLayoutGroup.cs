using System.Numerics;
using Engine.Text;

namespace Engine.UI;

/// <summary>Stacks the children from the top down, <see cref="Spacing"/> apart.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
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
            width = MathF.Max(width, s.X);
            height += s.Y;
            n++;
        }
        if (n > 1) height += Spacing * (n - 1);
        return new Vector2(width + Padding.Horizontal, height + Padding.Vertical);
    }

    protected override void Arrange()
    {
        var rt = RectTransform;
        var size = rt.Size;
        float inner = size.X - Padding.Horizontal;
        float content = ContentSize().Y;
        float y = Padding.Top + MathF.Max(0, size.Y - content) * ChildAlignment.Vertical();
        float hAlign = ChildAlignment.Horizontal();
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not Engine.RectTransform child || !Takes(child)) continue;
            var s = PreferredSize(child);
            if (ChildControlWidth) s.X = inner;
            if (!ChildControlHeight) s.Y = child.Size.Y;
            float x = Padding.Left + (inner - s.X) * hAlign;
            Place(child, x, y, s);
            y += s.Y + Spacing;
        }
    }
}
