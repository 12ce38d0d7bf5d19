namespace Islehold.Tests.Window;

public class WindowSmokeTests
{
    [SkippableFact]
    public void TheRealWindowDrawsTheBootScene()
    {
        var image = WindowShot.Take("--scene 0", atFrame: 20);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() >= 2, "the screenshot is blank");
    }
}
