namespace Islehold.Tests.Window;

public class UiTestSceneWindowTests
{
    private static bool Dominant(PngImage image, int x, int y, int channel)
    {
        var (r, g, b) = image.Pixel(x, y);
        int[] c = { r, g, b };
        for (int i = 0; i < 3; i++)
            if (i != channel && c[channel] < c[i] + 25) return false;
        return true;
    }

    [SkippableFact]
    public void The_interface_test_scene_draws_its_widgets_in_the_window()
    {
        var image = WindowShot.Take("--scene 100 --debug-build", atFrame: 120);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // Sprites, nine-slices and text give a rich picture; a failed atlas or font load leaves a few flat colours.
        Assert.True(image.DistinctColours() > 1000, $"only {image.DistinctColours()} colours: the widgets did not draw");
        // Window pixels, top-left origin: the green and blue buttons of the first card row, whether or not the popup's shade covers them.
        Assert.True(Dominant(image, 80, 222, 1), "the green button is missing");
        Assert.True(Dominant(image, 230, 222, 2), "the blue button is missing");
        // The ribbon's gold at the top.
        var (r, g, b) = image.Pixel(150, 40);
        Assert.True(r > b + 60 && g > b + 30, "the title ribbon is missing");
    }
}
