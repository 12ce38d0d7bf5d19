namespace Islehold.Tests.Window;

/// <summary>The start every window test shares: skip where no window can be had, else run the game and load its screenshot.</summary>
public static class WindowShot
{
    /// <summary>
    /// Runs the game with <paramref name="args"/> and returns the screenshot taken at <paramref name="atFrame"/>;
    /// fails when the game exits with an error or writes no picture.
    /// </summary>
    public static PngImage Take(string args, int atFrame)
    {
        Skip.If(WindowRunner.Unavailable is not null, "window test skipped: " + WindowRunner.Unavailable);
        var (png, exit, output) = WindowRunner.Screenshot(args, atFrame, TimeSpan.FromSeconds(90));
        try
        {
            Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
            Assert.True(File.Exists(png), "no screenshot was written:\n" + output);
            return PngImage.Load(png);
        }
        finally
        {
            // The run's folder holds the picture and the game's data folder; both are read by now.
            Directory.Delete(Path.GetDirectoryName(png)!, recursive: true);
        }
    }
}
