namespace Islehold.Tests.Window;

public class DebugOverlayWindowTests
{
    [SkippableFact]
    public void The_overlay_draws_its_log_list_over_the_game_in_the_window()
    {
        var image = WindowShot.Take("--scene 110 --debug-build", atFrame: 120);
        // Window pixels, top-left origin. The open panel is dark below its rows.
        var (r, g, b) = image.Pixel(270, 820);
        Assert.True(r < 50 && g < 50 && b < 60, $"the panel is missing: ({r}, {g}, {b})");
        // The repeated warning's row is drawn in the warning colour.
        bool yellow = false;
        for (int y = 262; y < 312 && !yellow; y++)
            for (int x = 30; x < 300 && !yellow; x++)
            {
                var (pr, pg, pb) = image.Pixel(x, y);
                yellow = pr > 200 && pg > 170 && pb < 90;
            }
        Assert.True(yellow, "no warning-coloured text in the second row");
        // The red close button replaces the show button in the lower-left corner.
        var (cr, cg, _) = image.Pixel(60, 925);
        Assert.True(cr > cg + 60, "the close button is missing");
    }
}
