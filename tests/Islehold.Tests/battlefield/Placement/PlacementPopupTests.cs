/*
 * Drives the building popup of an island with taps, entry presses and drags, and checks when it
 * opens, moves and closes and what a choice does to stock and cells. The first tap on a free cell
 * buys it and the second opens the popup there, hence the paired taps. The popup grows and shrinks
 * over time, so tests call Settle before they read its final state and leave that out to catch it
 * halfway. Gold, stock, unlocks and placed buildings come from IslandFixture.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Battlefield.Placement;
using Islehold.Shell;
using Islehold.Tests.Battlefield.Grid;

namespace Islehold.Tests.Battlefield.Placement;

public sealed class PlacementPopupTests
{
    private static BuildingPopupController Popup(IslandFixture f) => f.Island.Popup!.GetController()!;

    private static List<BuildingPopupButton> Entries(IslandFixture f)
    {
        var list = Popup(f).parentRect!;
        // Follows the order of the children, so comparisons check the order of the row as well.
        // Each child is expected to carry a BuildingPopupButton; one without it would come back as
        // null.
        return Enumerable.Range(0, list.ChildCount).Select(i => list.GetChild(i).Entity.GetComponent<BuildingPopupButton>()!).ToList();
    }

    /// <summary>
    /// Long enough for the popup to finish growing or shrinking; isOpen turns true only when the
    /// growth is done.
    /// </summary>
    private static void Settle(IslandFixture f) => f.Harness.StepSeconds(0.2);

    [Fact]
    public void Taps_buy_open_keep_and_close_the_popup()
    {
        using var f = new IslandFixture(gold: 15);
        var popup = Popup(f);

        f.TapCell(1, 0);                 // bought: the popup stays closed
        Assert.True(f.CellAt(1, 0).IsPurchased());
        Assert.Null(f.Island.Popup!.TargetedCell);
        f.TapCell(1, 0);                 // owned and free: the popup opens there with the placeable kinds
        Settle(f);
        Assert.True(popup.isOpen);
        Assert.Same(f.CellAt(1, 0), popup.TargetedCell);
        var first = Entries(f);
        Assert.Equal(["Gold Mine", "Archer Tower"], first.Select(e => e.Kind!.buildingName));

        f.TapCell(1, 0);                 // the same cell again: nothing changes
        Settle(f);
        // The row must hold the same buttons as before, so a tap on the cell already targeted may
        // not rebuild it.
        Assert.Equal(first, Entries(f));

        // LoadCell makes the cell owned without payment, which is needed because the first cell
        // used up the 15 gold.
        f.CellAt(-1, 0).LoadCell();      // another owned free cell: the popup moves there with one set of entries
        f.TapCell(-1, 0);
        Settle(f);
        Assert.Same(f.CellAt(-1, 0), popup.TargetedCell);
        // Two entries, not four: the ones made for the former cell must be gone.
        Assert.Equal(2, popup.EntryCount);

        f.TapCell(0, -1);                // too dear (15 gold spent): the label shakes and the popup closes
        Settle(f);
        Assert.False(f.CellAt(0, -1).IsPurchased());
        Assert.False(popup.isOpen);
        Assert.Equal(0, popup.EntryCount);

        f.TapCell(1, 0);
        Settle(f);
        f.TapCell(0, 0);                 // the castle's cell is occupied: closes
        Settle(f);
        Assert.False(popup.isOpen);

        f.TapCell(1, 0);
        Settle(f);
        f.TapWorld(new Vector3(-2.4f, 3.3f, 0f)); // open ground: closes
        Settle(f);
        Assert.False(popup.isOpen);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_drag_closes_the_popup_only_when_asked(bool closeOnDrag, bool staysOpen)
    {
        using var f = new IslandFixture(gold: 100, configure: i => i.Input.closePopupOnDrag = closeOnDrag);
        f.TapCell(1, 0);
        f.TapCell(1, 0);
        Settle(f);
        // The touch goes straight to the input handler and no cell is tapped, so closePopupOnDrag
        // alone decides the outcome.
        f.Island.Input.HandleInput(new TouchData { currentPos = new Vector3(0.5f, 0f, 0f) });
        Settle(f);
        Assert.Equal(staysOpen, Popup(f).isOpen);
    }

    [Fact]
    public void Choosing_an_entry_takes_one_from_stock_places_it_and_closes_until_the_stock_is_gone()
    {
        using var f = new IslandFixture(gold: 1000);
        var mine = BuildingSO.Load("Building_GoldMine");
        var order = new List<string>();
        Popup(f).OnBuildingButtonActivated += () => order.Add("activated");
        // The stock is read inside the event. It starts at two, so seeing 1 at the first placement
        // shows that the building is taken from stock before the placement is announced.
        f.Grid.OnBuildingPlaced += (_, _) => order.Add("placed stock " + f.Counts.GetAmount(mine));

        foreach (var (x, y) in new[] { (1, 0), (-1, 0) })
        {
            f.TapCell(x, y);
            f.TapCell(x, y);
            Settle(f);
            Entries(f).First(e => e.Kind == mine).OnButtonPressed();
            Settle(f);
            Assert.True(f.CellAt(x, y).IsOccupied());
            Assert.False(Popup(f).isOpen);
        }
        // The button's own event must follow the placement, so its listeners find the cell already
        // occupied.
        Assert.Equal(["placed stock 1", "activated", "placed stock 0", "activated"], order);
        // The castle placed at the start plus the two mines.
        Assert.Equal(3, f.Grid.Record.placedBuildings.Count);
        // Two rounds of buying, opening and placing must give one medium impact each.
        Assert.Equal(2, HapticsCount(f));

        // the stock is gone: the gold mine is not offered any more
        f.TapCell(0, -1);
        f.TapCell(0, -1);
        Settle(f);
        Assert.DoesNotContain(Entries(f), e => e.Kind == mine);
    }

    [Fact]
    public void Kinds_without_a_limit_hide_their_count()
    {
        // Has a stock of 0 and must be offered all the same, since an unlimited kind does not
        // depend on its stock.
        var endless = BuildingSO.Create("Test_Endless", "Recipe_Farm", "Endless", isInfinite: true, buildingAmount: 0);
        var counted = BuildingSO.Create("Test_Counted", "Recipe_Tavern", "Counted", buildingAmount: 4);
        using var f = new IslandFixture(gold: 100, configure: i =>
            i.Popup!.GetController()!.buildingDatabase = new BuildingDatabaseSO("TestKinds", [endless, counted]));
        // A kind is offered only once it counts as bought, so without these two calls the row
        // would be empty.
        f.Unlocks.SetBoughtState(endless);
        f.Unlocks.SetBoughtState(counted);
        f.TapCell(1, 0);
        f.TapCell(1, 0);
        Settle(f);

        var entries = Entries(f);
        // Entries keep the order of the database, so the first value belongs to the endless kind
        // and the second to the counted one.
        Assert.Equal([false, true], entries.Select(e => e.amountHolder!.ActiveSelf));
        Assert.Equal("4", entries[1].buildingAmount!.Text);
    }

    [Fact]
    public void A_row_wider_than_the_popup_signs_its_hidden_ends_and_scrolls_under_a_drag()
    {
        var kinds = Enumerable.Range(0, 6).Select(i => BuildingSO.Create("Test_Kind" + i, "Recipe_Farm", "Kind " + i, isInfinite: true)).ToArray();
        using var f = new IslandFixture(gold: 100, configure: i =>
            i.Popup!.GetController()!.buildingDatabase = new BuildingDatabaseSO("TestKinds", kinds));
        // Only four of the six kinds are unlocked at first, which keeps the row short enough to
        // need no hints.
        foreach (var kind in kinds[..4]) f.Unlocks.SetBoughtState(kind);
        f.TapCell(1, 0);
        f.TapCell(1, 0);
        Settle(f);
        var popup = Popup(f);
        var hints = popup.Entity.GetComponent<Islehold.Toolkit.UI.ScrollEdgeHints>()!;
        Assert.Equal((false, false), (hints.before!.ActiveSelf, hints.after!.ActiveSelf)); // four fit

        foreach (var kind in kinds[4..]) f.Unlocks.SetBoughtState(kind);
        // The first tap buys a second cell and the next one opens the popup there, which fills the
        // row anew, now with all six kinds.
        f.TapCell(-1, 0);
        f.TapCell(-1, 0);
        Settle(f);
        Assert.Equal(6, popup.EntryCount);
        Assert.Equal((false, true), (hints.before.ActiveSelf, hints.after.ActiveSelf));

        var list = popup.scrollRect!;
        var rect = ((RectTransform)list.Transform).GetScreenRect();
        var middle = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        // Runs from a third of the width right of the middle to half the width left of it, so 5/6
        // of the popup's width, enough to bring the row to its end.
        f.Harness.Drag(middle + new Vector2(rect.Width / 3, 0f), middle - new Vector2(rect.Width / 2, 0f));
        Settle(f);
        Assert.True(list.NormalizedPosition.X > 0.99f, $"the row scrolled to {list.NormalizedPosition.X}");
        Assert.Equal((true, false), (hints.before.ActiveSelf, hints.after.ActiveSelf));
        Assert.True(popup.isOpen);
    }

    [Fact]
    public void While_opening_the_popup_closes_when_told_to_and_a_cell_takes_only_one_building()
    {
        using var f = new IslandFixture(gold: 100);
        f.TapCell(1, 0);
        f.TapCell(1, 0);
        var popup = Popup(f);
        Assert.False(popup.isOpen); // still growing

        f.Island.Popup!.HidePopup();
        // The entries go at once, although the popup itself still needs time to shrink.
        Assert.Equal(0, popup.EntryCount);
        Settle(f);
        Assert.False(popup.isOpen);
        // A growth left running would have scaled the popup up again after the hide, so the height
        // must have stayed at zero.
        Assert.Equal(0f, popup.Transform.LocalScale.Y);

        // a choice made while the popup is still opening places one building and closes it; a second choice
        // on the now occupied cell is refused without touching the stock
        f.TapCell(-1, 0);
        f.TapCell(-1, 0);
        var entries = Entries(f);
        // Fetched before the first press, because that press closes the popup and clears its row.
        // The button kept here stands for a second press that arrives just after the first.
        var tower = entries.First(e => e.Kind!.AssetName == "Building_ArcherTower");
        entries.First(e => e.Kind!.AssetName == "Building_GoldMine").OnButtonPressed();
        tower.OnButtonPressed();
        Assert.Equal(3, f.Counts.GetAmount(tower.Kind!));
        // The castle and the gold mine; the archer tower was refused.
        Assert.Equal(2, f.Grid.Record.placedBuildings.Count);
    }

    [Fact]
    public void The_popup_stays_inside_the_screen_beside_its_cell()
    {
        using var f = new IslandFixture(gold: 100);
        f.TapCell(1, 0);
        f.TapCell(1, 0);
        Settle(f);
        var popup = Popup(f);
        // Measured after Settle, since the rect of a popup that is still growing would be too
        // small for the sums below.
        var size = popup.Entity.RectTransform!.GetScreenRect().Size;
        var rig = CameraManager.instance!.GetGameCam()!;

        // the camera far up and to the right: the cell sits beyond the lower-left corner of the screen
        f.Island.CameraMovement.cameraTarget!.Position = new Vector3(8f, 12f, 0f);
        // Snapping skips the camera's glide, so the single step that follows places the popup for
        // the final view.
        rig.SnapToTarget();
        f.Harness.Step();
        // Half a width from the left edge and a full height from the bottom, plus the offset: the
        // position is that of the middle of the popup's top edge, and the whole popup stays on the
        // screen.
        Assert.Equal(size.X / 2f + popup.offset.X, popup.Transform.Position.X, 2);
        Assert.Equal(size.Y + popup.offset.Y, popup.Transform.Position.Y, 2);

        // beyond the upper-right corner, under a panel across the top: wholly on the screen and below the panel
        var bars = Scenes.UiElements.Element(popup.Transform.Parent!, "Bars", new Vector2(0.5f, 1f), new Vector2(660f, 190f), new Vector2(0f, -300f));
        // Registers the panel as something the popup must stay under; without it only the screen's
        // edge would limit the height.
        popup.keepBelow.Add(bars.RectTransform!);
        f.Island.CameraMovement.cameraTarget.Position = new Vector3(-8f, -12f, 0f);
        rig.SnapToTarget();
        f.Harness.Step();
        var shown = popup.Entity.RectTransform.GetScreenRect();
        Assert.True(shown.XMax <= Engine.Screen.Width + 0.01f && shown.X >= -0.01f, $"{shown} is cut at the side");
        // Screen y grows upwards, so the popup's YMax may reach the panel's lower edge at Y but
        // not pass it; 0.01 allows for rounding.
        Assert.True(shown.YMax <= bars.RectTransform!.GetScreenRect().Y + 0.01f, $"{shown} covers the panel at {bars.RectTransform.GetScreenRect()}");
    }

    private static int HapticsCount(IslandFixture f) => f.Harness.HapticsRecorder.Impacts.Count(i => i.Impact == HapticImpact.Medium);
}
