using System.Numerics;
using static Islehold.Tests.Window.HomeScreen;

namespace Islehold.Tests.Window;

public class BattleHudWindowTests
{
    /// <summary>The bright green of a full bar's fill.</summary>
    private static bool BarFill(byte r, byte g, byte b) => r is > 145 and < 195 && g > 200 && b < 110;

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)] // a closed shop leaves an empty clipped list behind on the home screen
    public void The_battle_hud_shows_after_the_first_tap_whatever_was_opened_at_home(bool visitShop)
    {
        using var s = WindowSession.Start(seed: WindowSession.ReturningPlayer());
        s.WaitFor(i => ShowsHome(s, i), "the home screen");
        if (visitShop)
        {
            s.Click(Shop(s));
            s.WaitFor(i => ShowsShop(s, i), "the shop");
            s.Click(ShopClose(s));
            s.WaitFor(i => ShowsHome(s, i) && ShopPanelShare(s, i) < 0.05, "the shop to close");
        }
        s.Click(Play(s));
        var healthBar = s.Area(TopCentre, new Vector2(50f, -350f), new Vector2(400f, 16f));
        var counter = s.Area(TopCentre, new Vector2(0f, -545f), new Vector2(200f, 70f));
        s.WaitFor(i => ShowsBattle(s, i), "the battle screen");
        s.Click(Ground(s));

        s.WaitFor(i => i.Share(healthBar, BarFill) > 0.6, "the castle's health bar");
        // The counter's pill lets the field show through: a soldier walking behind it can brighten one frame.
        s.WaitFor(i => i.Share(counter, Dark) > 0.3, "the enemy counter");
    }
}
