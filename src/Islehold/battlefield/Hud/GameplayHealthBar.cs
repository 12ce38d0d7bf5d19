using Engine;
using Engine.UI;
using Islehold.Toolkit;
using Islehold.Toolkit.Blending;

namespace Islehold.Battlefield.Hud;

/// <summary>The castle's health bar: glides toward the health ratio it is given and shakes on every hit.</summary>
public sealed class GameplayHealthBar : MonoSingleton<GameplayHealthBar>
{
    public const float SHAKE_DURATION = 0.5f;
    public const float SHAKE_STRENGTH = 20f;
    public const float SHAKE_VIBRATO = 10f;
    public const float SHAKE_RANDOMNESS = 45f;

    public Slider? slider;
    public BlendableFloat fill = new() { smoothing = 8f, currentValue = 1f, targetValue = 1f };

    private Tween? shakeTween;

    protected override void OnStart()
    {
        if (Alive(slider)) slider.Value = 0f;
        // Built once and kept paused; each hit rewinds and replays it.
        shakeTween = Transform.TweenShakePosition(SHAKE_DURATION, SHAKE_STRENGTH, SHAKE_VIBRATO, SHAKE_RANDOMNESS, fadeOut: true)
            .SetAutoKill(false)
            .Pause();
    }

    protected override void OnUpdate()
    {
        fill.Blend(1f);
        if (Alive(slider)) slider.Value = fill.currentValue;
    }

    /// <summary>The ratio the bar glides to (the castle passes current / maximum health).</summary>
    public void SetSliderTarget(float target) => fill.targetValue = target;

    /// <summary>Shakes the bar from the start, also when a shake is still running.</summary>
    public void FlashBar() => shakeTween?.Restart();
}
