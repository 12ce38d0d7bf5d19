using Engine;
using Engine.UI;
using Islehold.Battlefield.Waves;

namespace Islehold.Battlefield.Hud;

/// <summary>
/// Fills over the stage's length in game time, from the moment the waves are set up; it runs on time alone. A
/// resumed level's bar starts where the waves already played leave it.
/// </summary>
public sealed class WaveProgressBar : Behaviour
{
    public Slider? slider;
    public float totalStageDuration;

    private Tween? progressTween;

    protected override void OnCreate() => WaveManager.OnInitialize += SetupBar;

    // The wave manager's event outlives the scene: a bar that is gone must not hear it.
    protected override void OnDestroy() => WaveManager.OnInitialize -= SetupBar;

    public void SetupBar()
    {
        if (!WaveManager.HasInstance) return;
        var waves = WaveManager.instance;
        totalStageDuration = waves.GetStageLenghtInSeconds();
        float played = waves.GetStageLengthBefore(waves.GetWaveIndex());
        float from = totalStageDuration > 0f ? played / totalStageDuration : 0f;
        progressTween?.Kill();
        progressTween = Tween.To(GetSliderValue, SetSliderValue, 1f, totalStageDuration - played, this).From(from);
    }

    public float GetSliderValue() => Alive(slider) ? slider.Value : 0f;

    public void SetSliderValue(float value)
    {
        if (Alive(slider)) slider.Value = value;
    }
}
