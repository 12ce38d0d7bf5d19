using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Islehold.Battlefield.Hud;

namespace Islehold.Scenes.Templates;

/// <summary>The battle widgets of the gameplay interface: the castle's health bar, the stage progress bar and the enemy counter.</summary>
public static class GameplayHudBuilder
{
    public static readonly Vector2 BarSize = new(520f, 46f);

    public readonly record struct Hud(GameplayHealthBar HealthBar, WaveProgressBar Progress, EnemyCounter Enemies);

    /// <summary>Adds the widgets under <paramref name="hud"/>, centred below the top row of counters and buttons.</summary>
    public static Hud Build(Transform hud, float top = -300f)
    {
        var panel = UiElements.Element(hud, "BattleHud", new Vector2(0.5f, 1f), new Vector2(660f, 190f), new Vector2(0f, top));
        UiElements.Image(panel, "ui_panel_dark", sliced: true).Color = new Color(1f, 1f, 1f, 0.55f);

        var healthRow = UiElements.Element(panel.Transform, "CastleHealth", new Vector2(0.5f, 1f), new Vector2(620f, 70f), new Vector2(0f, -15f));
        Icon(healthRow.Transform, "icon_castle");
        var healthSlider = Bar(healthRow.Transform, "HealthBar", Color.White);
        var healthBar = healthSlider.Entity.AddComponent<GameplayHealthBar>();
        healthBar.slider = healthSlider;

        var progressRow = UiElements.Element(panel.Transform, "StageProgress", new Vector2(0.5f, 1f), new Vector2(620f, 70f), new Vector2(0f, -100f));
        Icon(progressRow.Transform, "icon_hourglass");
        var progressSlider = Bar(progressRow.Transform, "ProgressBar", Color.FromHex("#9CC9FF"));
        var progress = progressSlider.Entity.AddComponent<WaveProgressBar>();
        progress.slider = progressSlider;

        var counter = UiElements.Element(hud, "EnemyCounter", new Vector2(0.5f, 1f), new Vector2(220f, 90f), new Vector2(0f, top - 200f));
        UiElements.Image(counter, "ui_pill", sliced: true);
        var skull = UiElements.Element(counter.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(20f, 0f));
        UiElements.Image(skull, "icon_skull");
        var count = UiElements.Element(counter.Transform, "Count", new Vector2(1f, 0.5f), new Vector2(120f, 80f), new Vector2(-20f, 0f));
        // light on the dark pill, as the currency counters are
        var label = UiElements.Label(count, "0", 56f, TextAlignment.MiddleCenter, PopupTemplate.Cream);
        var enemies = counter.AddComponent<EnemyCounter>();
        enemies.countTmp = label;

        return new Hud(healthBar, progress, enemies);
    }

    private static void Icon(Transform row, string sprite)
    {
        var icon = UiElements.Element(row, "Icon", new Vector2(0f, 0.5f), new Vector2(66f, 66f), Vector2.Zero);
        UiElements.Image(icon, sprite);
    }

    /// <summary>A read-only slider; its track and fill are all border vertically, so they are drawn at their own height.</summary>
    private static Slider Bar(Transform row, string name, Color fillTint)
    {
        var track = UiElements.Element(row, name, new Vector2(1f, 0.5f), BarSize, Vector2.Zero);
        UiElements.Image(track, "ui_slider_bg", sliced: true);
        var fill = UiElements.Stretched(track.Transform, "Fill");
        UiElements.Image(fill, "ui_slider_fill", sliced: true).Color = fillTint;
        var slider = track.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        return slider;
    }
}
