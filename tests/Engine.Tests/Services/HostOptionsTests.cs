/*
 * Checks that HostOptions.Parse turns command line arguments into an options object, or returns
 * null with a message when they are unusable. The first test passes a full set of options and
 * reads the values back; the second feeds one bad line at a time and compares the message word for
 * word.
 */
using Engine;

namespace Engine.Tests.Services;

public class HostOptionsTests
{
    [Fact]
    public void ParsesTheWholeCommandLine()
    {
        // The seed is -7 to show that a value starting with a dash is taken as a number, not as
        // another option.
        var o = HostOptions.Parse(new[] { "--frames", "120", "--scene", "2", "--data-dir", "/tmp/x", "--seed", "-7",
            "--screenshot", "a.png", "--at-frame", "30", "--debug-build", "--safe-area", "0,40,0,20" }, out var error);
        Assert.Null(error);
        Assert.Equal(120, o!.Frames);
        Assert.Equal(2, o.Scene);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(("a.png", 30), (o.ScreenshotPath, o.ScreenshotFrame));
        Assert.True(o.DebugBuild);
        Assert.Equal((0, 40, 0, 20), o.SafeAreaInset);
    }

    [Theory]
    [InlineData("--frames", "--frames needs a whole number.")]
    [InlineData("--frames x", "--frames needs a whole number.")]
    [InlineData("--frames 0", "--frames must be at least 1 (got 0).")]
    [InlineData("--scene -1", "--scene must be at least 0 (got -1).")]
    [InlineData("--bogus", "Unknown option '--bogus'.")]
    [InlineData("--at-frame 5", "--at-frame needs --screenshot FILE.")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window; drop --headless.")]
    [InlineData("--data-dir", "--data-dir needs a value.")]
    [InlineData("--safe-area 1,2", "--safe-area needs four whole numbers L,T,R,B (got '1,2').")]
    public void RejectsBadInputWithAClearMessage(string line, string message)
    {
        // Splitting on single spaces stands in for the shell, so the test lines cannot hold quoted
        // values. A line such as "--at-frame 5" is well formed alone and fails only because a
        // related option is absent.
        Assert.Null(HostOptions.Parse(line.Split(' '), out var error));
        Assert.Equal(message, error);
    }
}
