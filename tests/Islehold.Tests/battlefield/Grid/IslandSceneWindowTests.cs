using Islehold.Tests.Window;

namespace Islehold.Tests.Battlefield.Grid;

public class IslandSceneWindowTests
{
    [SkippableFact]
    public void The_island_test_scene_draws_ground_cells_and_the_placement_popup()
    {
        var image = WindowShot.Take("--scene 103 --debug-build", atFrame: 90);
        Assert.True(image.DistinctColours() > 1000, $"only {image.DistinctColours()} colours: the island did not draw");

        // Window pixels, top-left origin: grass below the cells, the parchment of the popup above the bought cell.
        var (r, g, b) = image.Pixel(60, 700);
        Assert.True(g > r + 30 && g > b + 60, $"no grass at the bottom-left ({r}, {g}, {b})");
        (r, g, b) = image.Pixel(480, 330);
        Assert.True(r > 200 && g > 180 && b > 140, $"no popup over the bought cell ({r}, {g}, {b})");
    }
}
