namespace Islehold.Tests.Window;

public class WindowSmokeTests
{
    [SkippableFact]
    public void TheRealWindowDrawsTheBootScene()
    {
        Skip.If(WindowRunner.Unavailable is not null, "Window smoke test skipped: " + WindowRunner.Unavailable);
        var (png, exit, output) = WindowRunner.Screenshot("--scene 0", atFrame: 20, TimeSpan.FromSeconds(90));
        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        Assert.True(File.Exists(png), "no screenshot was written:\n" + output);
        var image = PngImage.Load(png);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() >= 2, "the screenshot is blank");
    }
}
