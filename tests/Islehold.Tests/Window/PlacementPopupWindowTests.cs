using System.Numerics;
using static Islehold.Tests.Window.HomeScreen;

namespace Islehold.Tests.Window;

public class PlacementPopupWindowTests
{
    // The popup's layout in reference units: entries 210 wide 18 apart inside a 36-unit rim, 330 high in all.
    private const float Rim = 36f, EntryWidth = 210f, Pitch = 228f, PopupHeight = 330f, WidestPopup = 970f;

    private static bool SlotCream(byte r, byte g, byte b) => r > 235 && g > 210 && b is > 160 and < 195;
    private static bool White(byte r, byte g, byte b) => r > 235 && g > 235 && b > 235;

    /// <summary>A player of the third level who owns the free kinds and <paramref name="bought"/>.</summary>
    private static Action<string> Owning(params string[] bought) => data =>
    {
        WindowSession.ReturningPlayer(levelsWon: 2)(data);
        var items = string.Join(",", bought.Select(k => $$"""{"left":"Building_{{k}}","right":true}"""));
        File.WriteAllText(Path.Combine(data, "boughtStates.tavlo"), $$"""{"items":[{{items}}]}""");
    };

    /// <summary>
    /// Buys the cell right of the castle and opens the popup on it; returns the popup's window rectangle, worked
    /// out as the popup places itself: above the cell, inside the window and below the enemy counter.
    /// </summary>
    private static (int X, int Y, int W, int H) OpenPopup(WindowSession s, int entries)
    {
        PlayFromHome(s);
        float scale = MathF.Min(s.Width / 1080f, s.Height / 1920f);
        // the camera shows ten cells from top to bottom, the castle's cell in the middle
        var cell = (X: s.Width / 2 + s.Height / 10, Y: s.Height / 2);
        float w = MathF.Min(WidestPopup, entries * Pitch - (Pitch - EntryWidth) + 2 * Rim) * scale, h = PopupHeight * scale;
        float left = Math.Clamp(cell.X - w / 2, 0, s.Width - w);
        float top = MathF.Max(cell.Y - 34 - h, s.At(TopCentre, new Vector2(0f, -590f)).Y);
        var popup = ((int)left, (int)top, (int)w, (int)h);
        // The first tap starts the level, the next buys the cell and the one after opens the popup on it.
        s.ClickUntil(cell, i => ShowsEntry(i, Icon(s, popup, 0)), "the placement popup", tries: 5);
        return popup;
    }

    /// <summary>Part of the popup: <paramref name="x"/> reference units from its left edge, <paramref name="y"/> up from its middle.</summary>
    private static (int X, int Y, int W, int H) Area(WindowSession s, (int X, int Y, int W, int H) popup, float x, float y, float width, float height)
    {
        float scale = MathF.Min(s.Width / 1080f, s.Height / 1920f);
        return ((int)(popup.X + (x - width / 2) * scale), (int)(popup.Y + popup.H / 2 - (y + height / 2) * scale),
            Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    /// <summary>Where entry <paramref name="index"/>'s icon sits while the row is at its start.</summary>
    private static (int X, int Y, int W, int H) Icon(WindowSession s, (int X, int Y, int W, int H) popup, int index) =>
        Area(s, popup, Rim + index * Pitch + EntryWidth / 2, 35f, 150f, 120f);

    private static (int X, int Y, int W, int H) Sign(WindowSession s, (int X, int Y, int W, int H) popup, bool right) =>
        Area(s, popup, right ? popup.W / MathF.Min(s.Width / 1080f, s.Height / 1920f) - 40f : 40f, 0f, 50f, 50f);

    // An entry's icon over its cream slot: neither all slot nor no slot.
    private static bool ShowsEntry(PngImage i, (int, int, int, int) icon) => i.Share(icon, SlotCream) is > 0.1 and < 0.9;

    [SkippableFact]
    public void Four_kinds_owned_all_show_whole_in_the_popup_with_no_sign_of_more()
    {
        using var s = WindowSession.Start(seed: Owning("Farm", "Barracks"));
        var popup = OpenPopup(s, entries: 4);
        var image = s.Shot();
        for (int e = 0; e < 4; e++) Assert.True(ShowsEntry(image, Icon(s, popup, e)), $"entry {e + 1} of 4 does not show in the popup");
        Assert.True(image.Share(Sign(s, popup, right: true), White) < 0.02, "a sign says the row scrolls, though all four kinds show");
        // each stock badge is whole: its red disc reaches its top, inside the entry
        for (int e = 0; e < 4; e++)
        {
            var badgeTop = Area(s, popup, Rim + e * Pitch + EntryWidth - 38f, 130f - 20f, 30f, 14f);
            Assert.True(image.Share(badgeTop, (r, g, b) => r > g + 80 && r > b + 80) > 0.5, $"the stock badge of entry {e + 1} is cut");
        }
    }

    [SkippableFact]
    public void A_fifth_kind_is_signed_and_a_held_drag_scrolls_the_row_which_is_cut_at_its_edge()
    {
        using var s = WindowSession.Start(seed: Owning("Farm", "Barracks", "Blacksmith"));
        var popup = OpenPopup(s, entries: 5);
        var before = s.Shot();
        for (int e = 0; e < 4; e++) Assert.True(ShowsEntry(before, Icon(s, popup, e)), $"entry {e + 1} does not show before the drag");
        Assert.True(before.Share(Sign(s, popup, right: true), White) > 0.05, "no sign at the right end says more kinds lie that way");
        Assert.True(before.Share(Sign(s, popup, right: false), White) < 0.02, "a sign at the left end, though the row is at its start");

        // Held: the row follows the finger before the button comes up.
        var from = Area(s, popup, Rim + 3 * Pitch + EntryWidth / 2, 0f, 1f, 1f);
        var to = Area(s, popup, Rim + EntryWidth / 2, 0f, 1f, 1f);
        s.Press((from.X, from.Y));
        s.MoveHeld((from.X, from.Y), (to.X, to.Y));
        s.WaitFor(i => i.Share(Sign(s, popup, right: false), White) > 0.05, "the row to scroll (the left sign) while the button is held", seconds: 10);
        s.Release();

        var after = s.Shot();
        Assert.True(after.Share(Sign(s, popup, right: true), White) < 0.02, "the right sign stays though the row is at its end");
        // The entry scrolled past the left edge is cut there: the ground left of the popup, where it now lies, shows
        // none of its cream slot (a soldier walking by may show there, so the ground is not asked to be bare).
        Skip.If(popup.X < 8, "the popup fills the window's width: no ground beside it to look at");
        var outside = (2, popup.Y + popup.H / 4, popup.X - 4, popup.H / 2);
        Assert.True(after.Share(outside, SlotCream) < 0.05, "the entry scrolled past the list's edge shows outside the popup");
    }
}
