/*
 * Loads the home scene at several window sizes and measures the screen rectangles the layout gives
 * its elements. Both tests set the size before loading, step three frames, and only then read
 * rectangles from the active scene. xUnit creates a new instance for each data row, so each size
 * runs on its own harness.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Persistence;

namespace Islehold.Tests.Flow;

/// <summary>The home screen in windows of every shape: its buttons can be pressed and its backdrop keeps its proportions.</summary>
public sealed class HomeScreenLayoutTests : IDisposable
{
    private readonly SceneHarness harness;

    public HomeScreenLayoutTests()
    {
        // The asset root is static, so it is set before the game is created and reset again on
        // disposal.
        DataAssets.UseRoot(null);
        harness = new SceneHarness(new IsleholdGame());
    }

    public void Dispose()
    {
        harness.Dispose();
        DataAssets.UseRoot(null);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(432, 768)]
    [InlineData(1080, 1920)]
    [InlineData(900, 700)]  // wider than tall
    [InlineData(360, 1000)] // narrower than the reference shape
    public void Every_home_button_is_on_screen_and_takes_a_press_at_its_centre(int width, int height)
    {
        Screen.SetSize(width, height);
        harness.Load(IsleholdGame.HomeSceneIndex);
        harness.Step(3);
        string[] names = ["PlayButton", "ShopButton", "SelectionButton", "RaidButton", "SettingsButton"];
        var buttons = Engine.Scenes.ActiveScene.GetRootEntities()
            .SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: false))
            .Where(b => names.Contains(b.Entity.Name))
            .ToList();
        // A missing, inactive or duplicated button fails here; without this check the loop below
        // would pass on an empty list.
        Assert.Equal(names.Order(), buttons.Select(b => b.Entity.Name).Order());
        foreach (var button in buttons)
        {
            var rect = button.RectTransform.GetScreenRect();
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= width && rect.YMax <= height, $"{button.Entity.Name} at {rect} is not inside {width}x{height}");
            var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            // The topmost hit must belong to the button's own hierarchy, so an element lying over
            // it fails the case.
            var top = UiModule.Instance.Raycast(centre);
            Assert.True(EngineObject.Alive(top) && top.Transform.IsChildOf(button.Transform),
                $"{button.Entity.Name}: {(EngineObject.Alive(top) ? top.Entity.Name : "nothing")} lies over its centre at {width}x{height}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 700)]
    [InlineData(360, 1000)]
    public void The_backdrop_covers_the_window_at_its_own_proportions(int width, int height)
    {
        Screen.SetSize(width, height);
        harness.Load(IsleholdGame.HomeSceneIndex);
        harness.Step(3);
        var backdrop = Engine.Scenes.ActiveScene.GetRootEntities()
            .SelectMany(r => r.GetComponentsInChildren<Image>(includeInactive: false))
            .Single(i => i.Entity.Name.StartsWith("Scenery_", StringComparison.Ordinal));
        var rect = backdrop.RectTransform.GetScreenRect();
        Assert.True(rect.X <= 0.5f && rect.Y <= 0.5f && rect.XMax >= width - 0.5f && rect.YMax >= height - 0.5f, $"{rect} leaves part of {width}x{height} bare");
        var sprite = backdrop.Sprite!.Rect;
        // Compared to two decimals. Stretching to the window would give 0.36 at 360x1000 and 1.29
        // at 900x700, which one sprite cannot match both times.
        Assert.Equal(sprite.Width / sprite.Height, rect.Width / rect.Height, 2);
    }
}
