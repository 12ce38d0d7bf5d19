using System.Numerics;
using static Islehold.Tests.Window.HomeScreen;

namespace Islehold.Tests.Window;

public class BattleSettingsWindowTests
{
    private static bool Red(byte r, byte g, byte b) => r > g + 80 && r > b + 80;

    // The settings panel sits centred; its rows, switches and the way home in reference units from the centre.
    private static readonly Vector2 SoundRow = new(0f, 145f), HapticsRow = new(0f, -25f);
    private static Vector2 Icon(Vector2 row) => row + new Vector2(-270f, 0f);
    private static Vector2 Switch(Vector2 row) => row + new Vector2(220f, 0f);

    [SkippableFact]
    public void Switches_show_when_they_are_off_and_the_way_home_asks_with_leaving_in_red()
    {
        using var s = WindowSession.Start(seed: WindowSession.ReturningPlayer());
        PlayFromHome(s);
        var panel = s.Area(Centre, new Vector2(0f, 60f), new Vector2(760f, 500f));
        s.ClickUntil(s.At(TopRight, new Vector2(-125f, -295f)), i => i.Share(panel, Cream) > 0.3, "the settings popup");

        bool IsOn(PngImage i, Vector2 row) => i.Share(s.Area(Centre, Switch(row), new Vector2(150f, 70f)), Green) > 0.25;
        bool Crossed(PngImage i, Vector2 row) => i.Share(s.Area(Centre, Icon(row), new Vector2(100f, 100f)), Red) > 0.03;
        // The popup may still be fading in: wait for it whole.
        s.WaitFor(i => IsOn(i, SoundRow) && IsOn(i, HapticsRow) && !Crossed(i, SoundRow) && !Crossed(i, HapticsRow),
            "both switches on and neither icon crossed out");

        // A popup looks whole well before its fade ends and it takes input, so each click is repeated until it shows.
        foreach (var (name, row) in new[] { ("sound", SoundRow), ("haptics", HapticsRow) })
            s.ClickUntil(s.At(Centre, Switch(row)), i => !IsOn(i, row) && Crossed(i, row), $"the {name} switch and icon to show it is off");

        // Leaving throws the level away: that answer is the red one, staying the green one.
        var leave = s.Area(Centre, new Vector2(190f, -190f), new Vector2(240f, 90f));
        var stay = s.Area(Centre, new Vector2(-190f, -190f), new Vector2(240f, 90f));
        s.ClickUntil(s.At(Centre, new Vector2(0f, -255f)), i => i.Share(leave, Red) > 0.5 && i.Share(stay, Green) > 0.5,
            "the return-home question with Leave red and Stay green");
        // back on the settings, whose own red way home lies under where Leave was
        s.ClickUntil(s.At(Centre, new Vector2(-190f, -190f)), i => i.Share(stay, Green) < 0.1 && i.Share(panel, Cream) > 0.3,
            "Stay to close the question");
    }
}
