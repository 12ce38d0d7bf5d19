using System.Numerics;
using static Islehold.Tests.Window.HomeScreen;

namespace Islehold.Tests.Window;

public class HomeButtonsWindowTests
{
    /// <summary>
    /// Needs cream in the middle of the screen and the green Play button no longer showing as
    /// green, which the popup's shade brings about.
    /// </summary>
    private static bool PopupUp(WindowSession s, PngImage i) =>
        i.Share(s.Area(Centre, Vector2.Zero, new Vector2(600f, 300f)), Cream) > 0.3 && !ShowsHome(s, i);

    [SkippableFact]
    public void Every_home_button_opens_its_popup_when_clicked_at_its_visible_centre()
    {
        using var s = WindowSession.Start(seed: WindowSession.ReturningPlayer());
        s.WaitFor(i => ShowsHome(s, i), "the home screen");

        // The popups sit centred on a shade; each closes with the cross at its panel's upper-right corner.
        foreach (var (name, button, close) in new (string, (int, int), (int, int))[]
                 {
                     ("shop", Shop(s), ShopClose(s)),
                     ("raid", Raid(s), s.At(Centre, new Vector2(420f, 420f))),
                     ("settings", Settings(s), s.At(Centre, new Vector2(400f, 270f))), // no way home here: a shorter panel
                 })
        {
            s.Click(button);
            s.WaitFor(i => PopupUp(s, i), $"the {name} popup");
            s.Click(close);
            s.WaitFor(i => ShowsHome(s, i), $"the {name} popup to close");
        }

        // The selection panel hangs under its button, without a shade: cream entries where the sky was.
        var under = s.Area(TopLeft, new Vector2(280f, -470f), new Vector2(400f, 120f));
        Assert.True(s.Shot().Share(under, Cream) < 0.1, "the selection panel shows before it was opened");
        s.Click(Selection(s));
        s.WaitFor(i => i.Share(under, Cream) > 0.3, "the building selection panel");
    }

    [SkippableFact]
    public void A_press_and_release_sent_inside_one_frame_still_clicks_a_button()
    {
        using var s = WindowSession.Start(seed: WindowSession.ReturningPlayer());
        s.WaitFor(i => ShowsHome(s, i), "the home screen");
        // Press and release arrive before the next frame, so a button that only looked at the
        // current pointer state would miss them.
        s.QuickClick(Shop(s));
        s.WaitFor(i => PopupUp(s, i), "the shop after a quick click");
    }
}
