namespace Islehold.Tests.Window;

public class MetaPopupsWindowTests
{
    [SkippableFact]
    public void The_meta_popups_scene_draws_the_win_popup_in_the_window()
    {
        // Frame 1030 falls in the win popup's turn (see MetaPopupsSceneDriver).
        var image = WindowShot.Take("--scene 106 --debug-build", atFrame: 1030);
        Assert.True(image.DistinctColours() > 1000, "the scene did not draw");
        // The gold header band of the win frame, across the middle near the top of the panel.
        var (r, g, b) = image.Pixel(150, 268);
        Assert.True(r > 200 && g > 150 && b < 120, $"no gold header at the win popup's top ({r},{g},{b})");
        // The green continue button below the reward.
        var (r2, g2, b2) = image.Pixel(380, 640);
        Assert.True(g2 > r2 + 40 && g2 > b2 + 40, $"no green continue button ({r2},{g2},{b2})");
    }
}
