using System.Numerics;
using System.Text.RegularExpressions;
using static Islehold.Tests.Window.HomeScreen;

namespace Islehold.Tests.Window;

public class DefeatWindowTests
{
    private static bool Red(byte r, byte g, byte b) => r > g + 80 && r > b + 80;
    private static bool Orange(byte r, byte g, byte b) => r > 220 && g is > 130 and < 195 && b < 100;

    private static void Toughen(string data)
    {
        // Too tough for the soldiers to kill, so no wave is ever cleared and the level cannot be won instead.
        foreach (var table in Directory.EnumerateFiles(data, "WaveTable_*.json"))
        {
            var text = Regex.Replace(File.ReadAllText(table), "\"speed\": [0-9.]+", "\"speed\": 5.0");
            File.WriteAllText(table, Regex.Replace(text, "\"health\": [0-9.]+", "\"health\": 100000"));
        }
        var grunt = Path.Combine(data, "UnitStats_EnemyGrunt.json");
        File.WriteAllText(grunt, Regex.Replace(File.ReadAllText(grunt), "\"damage\": [0-9.]+", "\"damage\": 500"));
    }

    [SkippableFact]
    public void A_level_left_to_itself_after_a_look_at_the_shop_ends_on_the_defeat_popup()
    {
        // Enemies that run and hit far harder than the game's own take the lone castle in seconds, not minutes.
        using var s = WindowSession.Start(seed: WindowSession.ReturningPlayer(), content: Toughen);
        s.WaitFor(i => ShowsHome(s, i), "the home screen");
        s.Click(Shop(s));
        s.WaitFor(i => ShowsShop(s, i), "the shop");
        s.Click(ShopClose(s));
        s.WaitFor(i => ShowsHome(s, i), "the shop to close");
        s.Click(Play(s));
        s.WaitFor(i => ShowsBattle(s, i), "the battle screen");
        s.Click(Ground(s));

        // The popup's red header band and its orange way home.
        var header = s.Area(Centre, new Vector2(0f, 428f), new Vector2(500f, 40f));
        var returnButton = s.Area(Centre, new Vector2(0f, -320f), new Vector2(200f, 50f));
        s.WaitFor(i => i.Share(header, Red) > 0.7 && i.Share(returnButton, Orange) > 0.7, "the defeat popup", seconds: 90);
    }
}
