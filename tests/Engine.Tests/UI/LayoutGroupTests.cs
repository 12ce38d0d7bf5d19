/*
 * Checks the rectangles that the vertical, grid and horizontal layout groups give their children,
 * using a canvas from UiTestKit and boxes placed in canvas units with y pointing up. Groups and
 * children are set up first, and the layout is read only after a harness step, since that is when
 * it is brought up to date. ArrangeCount shows whether a group did any work in a frame.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void A_vertical_list_stacks_its_rows_fits_its_height_and_rests_when_nothing_changes()
    {
        var (h, canvas) = UiTestKit.Boot();
        using var _ = h;
        var list = UiTestKit.Box(canvas.Transform, "List", 0, 1000, 500, 10);
        // With the pivot at the top left, the box's position (0, 1000) becomes its top edge, so
        // fitting the height grows the list downwards and the first row stays put.
        list.RectTransform!.Pivot = new Vector2(0, 1);
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10, 10, 20, 0);
        group.Spacing = 5;
        group.ChildControlWidth = true;
        group.FitHeight = true;
        var rows = new List<RectTransform>();
        for (int i = 0; i < 3; i++)
        {
            var row = new Entity("Row" + i, list.Transform, rectTransform: true).RectTransform!;
            row.SizeDelta = new Vector2(50, 100);
            rows.Add(row);
        }
        h.Step();

        // The top edge 1000 less the padding of 20 gives 980, and a row 100 high therefore starts
        // at 880. Its width is 500 - 10 - 10 = 480, replacing the 50 it asked for.
        Assert.Equal(new Rect(10, 980 - 100, 480, 100), rows[0].Rect);
        Assert.Equal(new Rect(10, 980 - 100 - 5 - 100, 480, 100), rows[1].Rect);
        Assert.Equal(20 + 3 * 100 + 2 * 5, list.RectTransform.Size.Y);
        int arranged = group.ArrangeCount;
        h.Step(5);
        Assert.Equal(arranged, group.ArrangeCount);

        // Hiding a row closes the gap and shrinks the list.
        rows[1].Entity.SetActive(false);
        h.Step();
        Assert.Equal(rows[0].Rect.YMin - 5 - 100, rows[2].Rect.YMin);
        Assert.Equal(20 + 2 * 100 + 5, list.RectTransform.Size.Y);
        // Hiding one row costs a single new pass, however many values changed with it.
        Assert.Equal(arranged + 1, group.ArrangeCount);
    }

    [Fact]
    public void A_grid_fills_rows_and_a_horizontal_row_lines_up_from_the_left()
    {
        var (h, canvas) = UiTestKit.Boot();
        using var _ = h;
        var gridBox = UiTestKit.Box(canvas.Transform, "Grid", 0, 0, 330, 600);
        var grid = gridBox.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 20);
        var cells = Enumerable.Range(0, 5).Select(i => new Entity("Cell" + i, gridBox.Transform, rectTransform: true).RectTransform!).ToList();
        var rowBox = UiTestKit.Box(canvas.Transform, "Row", 0, 700, 800, 100);
        var row = rowBox.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildControlHeight = true;
        var items = Enumerable.Range(0, 2).Select(i =>
        {
            var e = new Entity("Item" + i, rowBox.Transform, rectTransform: true);
            e.RectTransform!.SizeDelta = new Vector2(60 + 40 * i, 10);
            return e.RectTransform;
        }).ToList();
        h.Step();

        // Three columns fit in 330 units; the fourth cell starts the second row.
        Assert.Equal(new Rect(220, 500, 100, 100), cells[2].Rect);
        Assert.Equal(new Rect(0, 380, 100, 100), cells[3].Rect);
        Assert.Equal(new Rect(0, 700, 60, 100), items[0].Rect);
        // The second item starts after the first one's width of 60 plus the spacing of 10. Both
        // keep their own widths, while their height of 10 is stretched to the row's 100.
        Assert.Equal(new Rect(70, 700, 100, 100), items[1].Rect);
    }
}
