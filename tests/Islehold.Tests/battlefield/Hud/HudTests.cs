/*
 * Tests the enemy counter, the health bar and the stage progress bar that GameplayHudBuilder puts
 * on a bare canvas. Each test builds the HUD while its scene loads, steps the harness and reads
 * the label text, slider value or bar position. The progress test has WaveFixture load the scene,
 * so its bar is added by a SceneLoaded handler that is attached before the fixture receives the
 * harness.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Battlefield.Hud;
using Islehold.Battlefield.Targeting;
using Islehold.Battlefield.Waves;
using Islehold.Scenes.Templates;
using Islehold.Tests.Battlefield.Waves;
using static Islehold.Tests.Battlefield.Waves.WaveFixture;

namespace Islehold.Tests.Battlefield.Hud;

public sealed class HudTests
{
    [Fact]
    public void The_counter_shows_the_registered_enemies_every_frame()
    {
        using var harness = new SceneHarness();
        TargetDetectionManager targets = null!;
        Label label = null!;
        harness.LoadCustom(scene =>
        {
            targets = scene.CreateEntity("Targets").AddComponent<TargetDetectionManager>();
            var canvas = scene.CreateEntity("Canvas", rectTransform: true);
            canvas.AddComponent<Canvas>();
            label = GameplayHudBuilder.Build(canvas.Transform).Enemies.countTmp!;
        });
        var enemies = Enumerable.Range(0, 4).Select(i =>
        {
            var t = Engine.Scenes.ActiveScene.CreateEntity("E" + i).AddComponent<TargetableBuilding>();
            targets.AddTarget(t, TargetTag.Enemy);
            return t;
        }).ToList();
        // One player target is registered as well: a counter that added up both tags would show 5.
        targets.AddTarget(Engine.Scenes.ActiveScene.CreateEntity("P").AddComponent<TargetableBuilding>(), TargetTag.Player);
        for (int i = 0; i < 3; i++)
        {
            harness.Step();
            Assert.Equal("4", label.Text);
        }
        targets.RemoveTarget(enemies[0], TargetTag.Enemy);
        harness.Step();
        Assert.Equal("3", label.Text);
    }

    [Fact]
    public void The_health_bar_glides_to_its_target_and_a_second_hit_restarts_the_shake()
    {
        using var harness = new SceneHarness();
        GameplayHealthBar bar = null!;
        harness.LoadCustom(scene =>
        {
            var canvas = scene.CreateEntity("Canvas", rectTransform: true);
            canvas.AddComponent<Canvas>();
            bar = GameplayHudBuilder.Build(canvas.Transform).HealthBar;
        });
        harness.Step();
        var rest = bar.Transform.LocalPosition;
        bar.SetSliderTarget(0.25f);
        harness.Step();
        // One frame in, the value must still be above 0.25; a slider that jumped to its target
        // would miss the lower bound.
        Assert.InRange(bar.slider!.Value, 0.26f, 0.99f);
        harness.StepSeconds(2);
        Assert.Equal(0.25f, bar.slider.Value, 2);

        bar.FlashBar();
        harness.StepSeconds(0.4);
        bar.FlashBar();
        harness.StepSeconds(0.4);
        // still shaking 0.8 s after the first hit: the second one started the 0.5 s shake over
        Assert.NotEqual(rest, bar.Transform.LocalPosition);
        // The second flash came at 0.4 s, so its 0.5 s shake ends at 0.9 s and this step reaches
        // 0.95 s. The position must then be exactly the resting one, with no offset left over from
        // the interrupted shake.
        harness.StepSeconds(0.15);
        Assert.Equal(rest, bar.Transform.LocalPosition);
    }

    [Fact]
    public void The_progress_bar_fills_over_the_stage_length_in_game_time_and_a_destroyed_bar_is_not_called()
    {
        using var f = new WaveFixture(Table([Entry(0f, 60f, 0, 1f)]), startLevel: false, harness: BarHarness(out var bars));
        f.Harness.Step();
        var bar = bars[0];
        Assert.Equal(60f, bar.totalStageDuration);
        Assert.Equal(0f, bar.GetSliderValue(), 2);
        f.Harness.StepSeconds(30);
        Assert.InRange(bar.GetSliderValue(), 0.05f, 0.95f);
        // With the 30 s before, this passes the 60 s stage by a second, so the value must stop at
        // exactly 1.
        f.Harness.StepSeconds(31);
        Assert.Equal(1f, bar.GetSliderValue());

        // A new scene: the old bar is gone and must not hear the new wave manager.
        using var g = new WaveFixture(Table([Entry(0f, 10f, 0, 1f)]), harness: f.Harness);
        g.Harness.Step();
        Assert.Empty(g.Harness.Errors);
    }

    /// <summary>A harness whose scenes get a progress bar next to the wave manager.</summary>
    private static SceneHarness BarHarness(out List<WaveProgressBar> bars)
    {
        // A lambda cannot capture an out parameter, so it captures this local. Both names point to
        // one list, which is why the caller finds the bar in bars[0] after loading.
        var made = bars = new List<WaveProgressBar>();
        var harness = new SceneHarness();
        harness.Runtime.Scenes.SceneLoaded += scene =>
        {
            // The handler stays subscribed for later scenes. This guard limits it to the first
            // one, so the second fixture on the same harness gets no bar of its own.
            if (made.Count > 0) return;
            var canvas = scene.CreateEntity("Canvas", rectTransform: true);
            canvas.AddComponent<Canvas>();
            made.Add(GameplayHudBuilder.Build(canvas.Transform).Progress);
        };
        return harness;
    }
}
