/*
 * Takes a picture of the window at its first and second frame and checks that the loading screen
 * already fills it. The frame is tested in ten bands for full opacity, then its top and bottom
 * fifths for blue.
 */
namespace Islehold.Tests.Window;

public class FirstFrameWindowTests
{
    [SkippableTheory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_first_frames_cover_the_whole_window_with_the_loading_screen(int frame)
    {
        var image = WindowShot.Take("", atFrame: frame);
        for (int band = 0; band < 10; band++)
        {
            // Testing band by band lets the failure message say at which row the gap begins.
            int top = band * image.Height / 10;
            var rows = (0, top, image.Width, image.Height / 10);
            Assert.True(Opaque(image, rows), $"frame {frame}: rows {top} and below are not fully drawn");
        }
        // The loading screen's sky across the top, its sea across the bottom.
        Assert.True(image.Share((0, 0, image.Width, image.Height / 5), (r, g, b) => b > r + 40) > 0.6, $"frame {frame}: no sky at the top");
        Assert.True(image.Share((0, image.Height * 4 / 5, image.Width, image.Height / 5), (r, g, b) => b > r + 40) > 0.6, $"frame {frame}: no sea at the bottom");
    }

    /// <summary>
    /// A single pixel with an alpha below 255 fails the whole rectangle.
    /// </summary>
    private static bool Opaque(PngImage image, (int X, int Y, int W, int H) r)
    {
        for (int y = r.Y; y < r.Y + r.H; y++)
            for (int x = r.X; x < r.X + r.W; x++)
                if (image.Alpha(x, y) != 255) return false;
        return true;
    }
}
