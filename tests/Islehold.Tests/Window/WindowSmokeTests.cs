namespace Islehold.Tests.Window;

public class WindowSmokeTests
{
    [SkippableFact]
    public void TheRealWindowDrawsTheBootScene()
    {
        var image = WindowShot.Take("--scene 0", atFrame: 20);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // Window pixels, top-left origin: the loading screen's sky, its dark brown title, the castle with its blue
        // roofs on the sand of its island. A missing atlas, font or backdrop fails one of these.
        Assert.True(image.Share((0, 0, 540, 100), (r, g, b) => b > r + 60 && b > 180) > 0.8, "no sky across the top");
        Assert.True(image.Share((160, 262, 220, 56), (r, g, b) => r < 100 && g < 80 && b < 60 && r > b) > 0.08, "no title text");
        Assert.True(image.Share((200, 670, 140, 110), (r, g, b) => b > r + 100 && b > 170) > 0.05, "no castle roofs");
        Assert.True(image.Share((120, 760, 300, 30), (r, g, b) => r > 220 && g > 190 && b < 170) > 0.3, "no island sand");
    }
}
