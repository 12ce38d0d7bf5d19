/*
 * Checks the stats panel: where it sits when hidden and open, how its texts are formatted, and how
 * its button and manager keep separate ideas of whether it is open. xUnit creates the class anew
 * for each case, so the constructor gives every case its own scene with a base damage of 10 and a
 * base spawn cooldown of 5. The inset test then loads a second scene over that one and points the
 * shared fields at it.
 */
using System.Globalization;
using System.Numerics;
using Engine.Testing;
using Islehold.Battlefield.Stats;
using Islehold.Meta;
using Islehold.Scenes;

namespace Islehold.Tests.Meta.StatsPanel;

public sealed class StatsPanelTests : IDisposable
{
    private readonly SceneHarness harness = new();
    /// <summary>
    /// Captured by the field initializer, which runs before the constructor body changes the
    /// culture, so Dispose can put back the one the test began with.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private GameplayStatManager stats = null!;
    private StatsPanelBuilder.Parts parts = null!;

    public StatsPanelTests()
    {
        // The expected texts use a decimal point, so they must not depend on the machine's own
        // culture.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        harness.LoadCustom(scene =>
        {
            UiElements.EventSystem(scene);
            stats = scene.CreateEntity("Stats").AddComponent<GameplayStatManager>();
            stats.baseSoldierDamage = 10f;
            stats.baseSpawnCooldown = 5f;
            var canvas = UiElements.Canvas(scene, "Canvas", 0);
            parts = StatsPanelBuilder.Build(canvas.Transform, new Vector2(-40, 40));
        });
        harness.Step();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        harness.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(120)] // a home-indicator strip along the bottom
    [InlineData(400)]
    public void The_hidden_panel_is_wholly_below_the_screen_and_the_open_one_on_it_whatever_the_bottom_inset(int inset)
    {
        // The last value is the bottom inset. It is set before the load, so the new scene is built
        // with the inset and screen size already in force.
        Engine.Screen.SafeAreaInset = (0, 0, 0, inset);
        Engine.Screen.SetSize(540, 960);
        harness.LoadCustom(scene =>
        {
            UiElements.EventSystem(scene);
            stats = scene.CreateEntity("Stats").AddComponent<GameplayStatManager>();
            var canvas = UiElements.Canvas(scene, "Canvas", 0);
            var safe = UiElements.Stretched(canvas.Transform, "SafeArea");
            safe.AddComponent<Islehold.Toolkit.UI.NotchSafeArea>();
            parts = StatsPanelBuilder.Build(safe.Transform, new Vector2(-40, 40));
        });
        harness.Step(2);
        var panel = parts.Manager.panel!;
        // Screen rectangles count upwards from the bottom edge, so a top at or below 0 means that
        // no part of the panel shows.
        Assert.True(panel.GetScreenRect().YMax <= 0f, $"the hidden panel reaches {panel.GetScreenRect().YMax} px into the screen");

        parts.Manager.ShowPanel();
        harness.StepSeconds(1);
        var open = panel.GetScreenRect();
        Assert.True(open.Y >= -0.5f && open.YMax <= 960f, $"the open panel at {open} is not on the screen");
    }

    [Theory]
    [InlineData("", 10f, 0f, "10")]
    [InlineData("", 10f, 2.5f, "10+2.5")]
    [InlineData("", 3f, -0.5f, "3-0.5")]
    [InlineData("", 5f, 1e-45f, "5")] // too small to tell from zero
    [InlineData("de-DE", 10.5f, 2.5f, "10,5+2,5")]
    public void A_stat_shows_its_base_and_a_signed_bonus(string cultureName, float baseValue, float bonus, string expected)
    {
        // Formatting follows the current culture, as the German row shows with its commas. A
        // negative bonus brings its own minus, giving "3-0.5" and not "3+-0.5", and 1e-45 is a
        // nonzero float that must still print no bonus.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(cultureName);
        Assert.Equal(expected, InfoManager.FormatStat(baseValue, bonus));
    }

    [Fact]
    public void Texts_follow_stat_changes_while_closed_and_the_spawn_bonus_reads_as_a_reduction()
    {
        stats.UpgradeSoldierBonusDamage(2.5f);
        // The reduction is stored as a positive 0.5, and the panel shows it negated as "5-0.5".
        stats.UpgradeSpawnCooldownReduction(0.5f);
        stats.IncrementPurchasedGridCount();
        stats.UpgradeGoldGeneration(3);

        var m = parts.Manager;
        Assert.False(m.isActive);
        Assert.Equal(("10+2.5", "5-0.5", "1", "0", "3"),
            (m.damageText!.Text, m.soliderSpawnTimeText!.Text, m.totalSquareOpenedText!.Text, m.totalBuildingText!.Text, m.productTimeText!.Text));
    }

    [Fact]
    public void The_button_keeps_its_own_flag_so_after_a_close_elsewhere_it_takes_two_taps_to_open()
    {
        var m = parts.Manager;
        parts.Opener.OnClick.Invoke();
        harness.StepSeconds(0.5);
        Assert.Equal((true, Vector2.Zero), (m.isActive, m.panel!.AnchoredPosition));

        // HidePanel clears isActive but not the flag the button keeps. The next tap therefore only
        // turns that flag off and hides a panel already hidden, and the tap after it opens the
        // panel.
        m.HidePanel(); // as the end-of-level popups do
        // Positions are compared exactly, so each wait must outlast the slide: 0.4 s is enough for
        // closing and 0.5 s for opening.
        harness.StepSeconds(0.4);
        Assert.Equal(InfoManager.HIDDEN_POSITION, m.panel.AnchoredPosition);

        parts.Opener.OnClick.Invoke();
        harness.StepSeconds(0.4);
        Assert.Equal((false, InfoManager.HIDDEN_POSITION), (m.isActive, m.panel.AnchoredPosition));
        parts.Opener.OnClick.Invoke();
        harness.StepSeconds(0.5);
        Assert.Equal((true, Vector2.Zero), (m.isActive, m.panel.AnchoredPosition));
    }
}
