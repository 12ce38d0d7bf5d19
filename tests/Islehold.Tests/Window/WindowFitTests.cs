using Engine.Desktop;
using static Islehold.Tests.Window.HomeScreen;

namespace Islehold.Tests.Window;

public class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 540, 960)] // room to spare: the preferred size
    [InlineData(540, 960, 540, 960)]
    [InlineData(1366, 768, 432, 768)] // a laptop: as tall as the screen
    [InlineData(1366, 728, 410, 728)] // the same with a panel and a title bar taken off
    [InlineData(300, 1000, 300, 533)] // narrow: as wide as the screen
    [InlineData(0, 0, 540, 960)]      // the display could not be asked
    public void The_window_opens_at_the_largest_portrait_size_the_display_has_room_for(int usableW, int usableH, int w, int h)
    {
        Assert.Equal((w, h), WindowSize.ToOpen(usableW, usableH));
    }

    [SkippableFact]
    public void On_a_1366x768_screen_the_whole_window_and_its_play_button_are_on_the_screen()
    {
        using var s = WindowSession.Start(screenWidth: 1366, screenHeight: 768, seed: WindowSession.ReturningPlayer());
        s.WaitFor(i => ShowsHome(s, i), "the home screen with its play button");
        Assert.InRange(s.Y, 0, 768 - s.Height);
        Assert.InRange(s.X, 0, 1366 - s.Width);
        Assert.Equal(768, s.Height);
        Assert.InRange(s.Width, 431, 433);
    }
}
