using Engine;
using Islehold.Toolkit.Blending;

namespace Islehold.Battlefield.Health;

/// <summary>
/// The small bar over a unit: hidden at full health, fades in when the unit is hurt, out again when it is
/// healed to full, and quickly on death. The fill follows the health through a blended ratio.
/// </summary>
public class HealthBar : Behaviour
{
    protected static readonly int alphaID = Shader.PropertyToID("_Alpha");
    protected static readonly int ratioID = Shader.PropertyToID("_Ratio");

    public const float FADE_DURATION = 0.5f;
    public const float DEATH_FADE_DURATION = 0.1f;

    /// <summary>The shown fill; its smoothing is a template value.</summary>
    public BlendableFloat ratio = new() { smoothing = 12f };

    protected BarRenderer? healthBar;
    protected bool visible;
    protected MaterialPropertyBlock mpb = null!;
    private HealthController? health;

    private float alpha;
    private Tweener<float>? fade;
    private readonly Func<float> alphaGetter;
    private readonly Action<float> alphaSetter;

    public HealthBar()
    {
        alphaGetter = () => alpha;
        alphaSetter = SetHealthBarAlpha;
    }

    public bool IsVisible => visible;

    public float Alpha => alpha;

    protected override void OnCreate()
    {
        mpb = new MaterialPropertyBlock();
        healthBar = GetComponentInChildren<BarRenderer>(includeInactive: true);
        SubscribeToSource();
    }

    /// <summary>Finds what the bar shows and subscribes to it (the lifetime bar shows something else).</summary>
    protected virtual void SubscribeToSource()
    {
        health = GetComponentInParent<HealthController>(includeInactive: true);
        if (!Alive(health)) return;
        health.HealthUpdatedEvent += OnHealthUpdated;
        health.DeathEvent += OnDeath;
    }

    protected override void OnDestroy()
    {
        if (!Alive(health)) return;
        health.HealthUpdatedEvent -= OnHealthUpdated;
        health.DeathEvent -= OnDeath;
    }

    protected override void OnEnable()
    {
        ratio.Snap(1f);
        StopFade();
        SetHealthBarAlpha(0f);
    }

    public void SetHealthBarAlpha(float value)
    {
        alpha = value;
        visible = value > 0f;
        mpb.SetFloat(alphaID, value);
        if (Alive(healthBar)) healthBar.SetPropertyBlock(mpb);
    }

    private void OnHealthUpdated(float current)
    {
        if (!Alive(health)) return;
        ShowRate(current / health.maxHealth);
    }

    /// <summary>Aims the fill at <paramref name="rate"/>; fades in below 1 and out at 1 or more.</summary>
    protected void ShowRate(float rate)
    {
        ratio.targetValue = rate;
        if (rate < 1f && !visible) FadeAlpha(0f, 1f, FADE_DURATION);
        else if (rate >= 1f && visible) FadeAlpha(1f, 0f, FADE_DURATION);
    }

    protected void OnDeath() => FadeAlpha(1f, 0f, DEATH_FADE_DURATION);

    // One fade at a time: a newer fade replaces a running one instead of fighting it. The fade is kept and
    // played again, so a hurt crowd allocates nothing.
    private void FadeAlpha(float from, float to, float duration)
    {
        if (fade is { IsActive: true }) fade.Replay(from, to, duration);
        else fade = Tween.To(alphaGetter, alphaSetter, to, duration, this).From(from).SetAutoKill(false);
    }

    private void StopFade()
    {
        if (fade is { IsActive: true }) fade.Pause();
    }

    protected override void OnLateUpdate()
    {
        if (!visible) return;
        ratio.Blend(1f);
        mpb.SetFloat(ratioID, ratio.currentValue);
        if (Alive(healthBar)) healthBar.SetPropertyBlock(mpb);
    }
}
