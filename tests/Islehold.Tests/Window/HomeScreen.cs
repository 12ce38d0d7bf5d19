using System.Numerics;

namespace Islehold.Tests.Window;

/// <summary>Where the home and battle screens put their parts, in reference units from an anchor, and how they look.</summary>
public static class HomeScreen
{
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);

    public static (int, int) Play(WindowSession s) => s.At(BottomCentre, new Vector2(0f, 315f));
    public static (int, int) Shop(WindowSession s) => s.At(TopRight, new Vector2(-125f, -125f));
    public static (int, int) Selection(WindowSession s) => s.At(TopLeft, new Vector2(125f, -265f));
    public static (int, int) Raid(WindowSession s) => s.At(TopRight, new Vector2(-125f, -315f));
    public static (int, int) Settings(WindowSession s) => s.At(TopRight, new Vector2(-125f, -495f));

    /// <summary>The close cross of the shop's panel, which sits centred on the screen.</summary>
    public static (int, int) ShopClose(WindowSession s) => s.At(Centre, new Vector2(478f, 754f));

    /// <summary>Open ground in the battle, away from the castle's cells and every button.</summary>
    public static (int, int) Ground(WindowSession s) => s.At(BottomLeft, new Vector2(200f, 320f));

    public static bool Green(byte r, byte g, byte b) => g > r + 40 && g > b + 60;
    public static bool Blue(byte r, byte g, byte b) => b > r + 80 && b > g + 30;
    public static bool Cream(byte r, byte g, byte b) => r > 225 && g > 200 && b > 140 && b < 215 && r > b + 40;
    public static bool Dark(byte r, byte g, byte b) => r + g + b < 3 * 70;

    /// <summary>The home screen is up when its green Play button is.</summary>
    public static bool ShowsHome(WindowSession s, PngImage image) =>
        image.Share(s.Area(BottomCentre, new Vector2(0f, 315f), new Vector2(400f, 100f)), Green) > 0.5;

    /// <summary>How much of the screen's middle is the cream of the shop's panel.</summary>
    public static double ShopPanelShare(WindowSession s, PngImage image) =>
        image.Share(s.Area(Centre, Vector2.Zero, new Vector2(600f, 600f)), Cream);

    public static bool ShowsShop(WindowSession s, PngImage image) => ShopPanelShare(s, image) > 0.2;

    /// <summary>From the home screen into the level: waits for home, clicks Play and waits for the battle screen.</summary>
    public static void PlayFromHome(WindowSession s)
    {
        s.WaitFor(i => ShowsHome(s, i), "the home screen");
        s.Click(Play(s));
        s.WaitFor(i => ShowsBattle(s, i), "the battle screen");
    }

    /// <summary>The battle screen is up when its blue Home button is.</summary>
    public static bool ShowsBattle(WindowSession s, PngImage image) =>
        image.Share(s.Area(TopRight, new Vector2(-230f, -115f), new Vector2(300f, 90f)), Blue) > 0.4;
}
