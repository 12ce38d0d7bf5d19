using Engine;

namespace Islehold.Toolkit.UI;

/// <summary>
/// Keeps an element as wide as the row it holds plus its margins, up to a widest size past which the row
/// scrolls: a short row gets a snug panel instead of one with empty room at an end.
/// </summary>
public sealed class FitWidthToRow : Behaviour
{
    public RectTransform? row;
    /// <summary>Canvas units between the element's sides and the row, both sides together.</summary>
    public float margins;
    public float minWidth;
    public float maxWidth = float.PositiveInfinity;

    protected override void OnLateUpdate()
    {
        if (!Alive(row) || Transform is not RectTransform rect) return;
        float width = Math.Clamp(row.Size.X + margins, minWidth, MathF.Max(minWidth, maxWidth));
        if (MathF.Abs(rect.SizeDelta.X - width) > 0.01f) rect.SizeDelta = new System.Numerics.Vector2(width, rect.SizeDelta.Y);
    }
}
