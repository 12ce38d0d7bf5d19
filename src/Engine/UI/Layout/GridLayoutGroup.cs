/*
 * Measures and places children in a uniform grid through two overrides of the base class:
 * ContentSize feeds its fit step, and Arrange positions the children. Both take the column count
 * from Columns and the number of placed children from Count, so measured and placed rows agree.
 * Nothing is cached here between passes.
 */
using System.Numerics;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// Places the children in cells of <see cref="CellSize"/>, row by row from the upper left. The column count is
/// <see cref="ColumnCount"/> when it is set (above 0), otherwise as many as fit the width.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    /// <summary>0 fits as many columns as the width allows.</summary>
    public int ColumnCount { get; set; }

    private int Columns(float width)
    {
        if (ColumnCount > 0) return ColumnCount;
        float inner = width - Padding.Horizontal;
        // N columns need only N - 1 gaps, so one spacing is added first: inner 320, cell 100,
        // spacing 10 gives 330 / 110 = 3.
        int c = (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X));
        return Math.Max(1, c);
    }

    private int Count()
    {
        var rt = RectTransform;
        int n = 0;
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is Engine.RectTransform child && Takes(child)) n++;
        return n;
    }

    protected override Vector2 ContentSize()
    {
        int n = Count();
        // Capped at the child count so unfilled columns add no width.
        int cols = Math.Min(Columns(RectTransform.Size.X), Math.Max(1, n));
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        float w = cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X;
        float h = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
    }

    protected override void Arrange()
    {
        var rt = RectTransform;
        var size = rt.Size;
        int cols = Columns(size.X);
        int n = Count();
        int usedCols = Math.Min(cols, Math.Max(1, n));
        // Rounds up: 7 children in 3 columns give 9 / 3 = 3 rows.
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        float contentW = usedCols * CellSize.X + Math.Max(0, usedCols - 1) * Spacing.X;
        float contentH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        // Overflowing content gets no alignment offset and starts at the padding.
        float x0 = Padding.Left + MathF.Max(0, size.X - Padding.Horizontal - contentW) * ChildAlignment.Horizontal();
        float y0 = Padding.Top + MathF.Max(0, size.Y - Padding.Vertical - contentH) * ChildAlignment.Vertical();
        int k = 0;
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not Engine.RectTransform child || !Takes(child)) continue;
            // Skipped children don't advance k, so they leave no empty cell.
            int col = k % cols, row = k / cols;
            Place(child, x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
            k++;
        }
    }
}
