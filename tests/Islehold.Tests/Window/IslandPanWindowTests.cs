using System.Numerics;
using static Islehold.Tests.Window.HomeScreen;

namespace Islehold.Tests.Window;

public class IslandPanWindowTests
{
    /// <summary>The mean window x of the castle's blue roofs, looked for around the middle of the screen.</summary>
    private static double CastleX(WindowSession s, PngImage image)
    {
        var (x0, y0, w, h) = s.Area(Centre, new Vector2(0f, 80f), new Vector2(700f, 300f));
        double sum = 0;
        int count = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (!Blue(r, g, b)) continue;
                sum += x;
                count++;
            }
        Assert.True(count > 50, "the castle's roofs are not in the middle of the screen");
        return sum / count;
    }

    [SkippableFact]
    public void A_drag_on_open_ground_pans_the_island_while_the_button_is_held()
    {
        using var s = WindowSession.Start(seed: WindowSession.ReturningPlayer());
        PlayFromHome(s);
        // past the loading screen's fade, which takes no input
        Thread.Sleep(1500);
        double start = CastleX(s, s.Shot());

        // The view follows the finger: dragging right brings the island along to the right, as far as its cells allow.
        var from = s.At(BottomLeft, new Vector2(300f, 480f));
        var to = s.At(BottomLeft, new Vector2(700f, 480f));
        s.Press(from);
        s.MoveHeld(from, to);
        s.WaitFor(i => CastleX(s, i) > start + 20, "the island to follow the held drag", seconds: 10);
        s.Release();
        Thread.Sleep(500);
        Assert.True(CastleX(s, s.Shot()) > start + 20, "the island went back when the button came up");
    }
}
