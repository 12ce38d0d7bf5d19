using System.Collections;
using Engine;
using Toon = Islehold.Toolkit.Rendering.TavloShaderUtilities.TavloToonKeywords;
using Pass = Islehold.Toolkit.Rendering.TavloShaderUtilities.TavloPassKeywords;

namespace Islehold.Toolkit.Rendering;

/// <summary>
/// Gives one renderer its own copy of its toon material and typed access to the toon properties: tint, mask
/// colour, texture, opacity, exposure and pulse on the copy; outline colour, thickness and opacity through a
/// property block. Opacity below 1 switches the copy to the transparent state, 1 or more back to opaque.
/// </summary>
public sealed class TavloMaterialOverrider : Behaviour
{
    public Renderer? overriddenRenderer;
    public Material? overriddenMaterial;
    public int opaqueQueue = RenderQueues.Geometry;
    public int transparentQueue = RenderQueues.Transparent;
    public bool overrideDefaultOutlineProperties;
    public float outlineThickness = 0.01f;
    public float outlineAlpha = 1f;
    public Color outlineColor = new(0, 0, 0, 1);

    private MaterialPropertyBlock? outlinePropertyBlock;
    private Routine? pulseRoutine;

    /// <summary>True while a pulse sequence runs.</summary>
    public bool IsPulsing => pulseRoutine is { IsRunning: true };

    protected override void OnCreate()
    {
        overriddenRenderer = GetComponent<Renderer>();
        if (!Alive(overriddenRenderer))
        {
            Log.Error($"{nameof(TavloMaterialOverrider)} on '{Name}' needs a renderer on the same object.", this);
            return;
        }
        overriddenMaterial = overriddenRenderer.Material;
        outlinePropertyBlock = new MaterialPropertyBlock();
        ApplyOutlineDefaults();
    }

    protected override void OnDestroy()
    {
        if (Alive(overriddenMaterial)) Destroy(overriddenMaterial);
    }

    /// <summary>Call after changing the outline fields: keeps the outline opacity in 0..1 and applies the outline defaults again.</summary>
    public void Validate()
    {
        outlineAlpha = Mathf.Clamp01(outlineAlpha);
        if (outlinePropertyBlock is not null) ApplyOutlineDefaults();
    }

    private void ApplyOutlineDefaults()
    {
        if (!overrideDefaultOutlineProperties) return;
        SetOutlineColor(outlineColor);
        SetOutlineThickness(outlineThickness);
        SetOutlineAlpha(outlineAlpha);
    }

    private Material Mat => Alive(overriddenMaterial) ? overriddenMaterial : throw new InvalidOperationException($"{nameof(TavloMaterialOverrider)} on '{Name}' has not been created yet.");

    public void SetTint(Color value) => Mat.SetColor(Toon.tint, value);
    public Color GetTint() => Mat.GetColor(Toon.tint);

    public void SetMaskColor(Color value) => Mat.SetColor(Toon.maskColor, value);
    public Color GetMaskColor() => Mat.GetColor(Toon.maskColor);

    /// <summary>Null shows the plain white texture.</summary>
    public void SetTexture(Texture? value) => Mat.SetTexture(Toon.texture, value ?? Texture.White);
    public Texture? GetTexture() => Mat.GetTexture(Toon.texture);

    public void SetExposure(float value) => Mat.SetFloat(Toon.exposure, value);
    public float GetExposure() => Mat.GetFloat(Toon.exposure);

    public void SetPulse(float value) => Mat.SetFloat(Toon.pulse, value);
    public float GetPulse() => Mat.GetFloat(Toon.pulse);

    public void SetPulseColor(Color value) => Mat.SetColor(Toon.pulseColor, value);
    public Color GetPulseColor() => Mat.GetColor(Toon.pulseColor);

    public float GetAlpha() => Mat.GetFloat(Toon.alpha);

    /// <summary>
    /// Writes the opacity, first switching the copy to transparent (below 1) or opaque (1 or more) when its
    /// render queue says it is not in that state yet.
    /// </summary>
    public void SetAlpha(float value)
    {
        var m = Mat;
        if (value < 1f && m.RenderQueue != transparentQueue)
        {
            m.SetTavloShader(TavloShaderType.Transparent);
            m.RenderQueue = transparentQueue;
        }
        else if ((value >= 1f || Mathf.Approximately(value, 1f)) && m.RenderQueue != opaqueQueue)
        {
            m.SetTavloShader(TavloShaderType.Opaque);
            m.RenderQueue = opaqueQueue;
        }
        m.SetFloat(Toon.alpha, value);
    }

    public void SetOutlineColor(Color value)
    {
        Block.SetColor(Pass.outlineColor, value);
        ApplyPropertyBlock();
    }

    public void SetOutlineThickness(float value)
    {
        Block.SetFloat(Pass.outlineThickness, value);
        ApplyPropertyBlock();
    }

    public void SetOutlineAlpha(float value)
    {
        Block.SetFloat(Pass.outlineAlpha, value);
        ApplyPropertyBlock();
    }

    private MaterialPropertyBlock Block => outlinePropertyBlock ??= new MaterialPropertyBlock();

    private void ApplyPropertyBlock()
    {
        if (Alive(overriddenRenderer)) overriddenRenderer.SetPropertyBlock(outlinePropertyBlock);
    }

    /// <summary>Opacity from its current value, through <see cref="SetAlpha"/> (so the state switches as it crosses 1).</summary>
    public Tweener<float> AnimateAlpha(float to, float duration) => Tween.To(GetAlpha, SetAlpha, to, duration, this);

    public Tweener<float> AnimateExposure(float to, float duration) => Tween.To(GetExposure, SetExposure, to, duration, this);

    /// <summary>From the tint at the call to <paramref name="to"/>; eases that overshoot stop at the ends.</summary>
    public Tweener<float> AnimateTint(Color to, float duration)
    {
        var from = GetTint();
        float t = 0f;
        return Tween.To(() => t, v =>
        {
            t = v;
            SetTint(from + (to - from) * Mathf.Clamp01(t));
        }, 1f, duration, this);
    }

    public Tweener<float> AnimateOutlineThickness(float from, float to, float duration) => Tween.To(() => from, SetOutlineThickness, to, duration, this);

    public Tweener<float> AnimateOutlineAlpha(float from, float to, float duration) => Tween.To(() => from, SetOutlineAlpha, to, duration, this);

    public Tweener<float> AnimatePulse(float from, float to, float duration) => Tween.To(() => from, SetPulse, to, duration, this);

    /// <summary>Blinks the pulse <paramref name="count"/> times: on for <paramref name="delay"/> s, off for as long. Replaces a running pulse.</summary>
    public void TriggerPulse(int count, float delay)
    {
        if (pulseRoutine is not null) StopRoutine(pulseRoutine);
        pulseRoutine = StartRoutine(PulseRoutine(count, delay));
    }

    private IEnumerator PulseRoutine(int count, float delay)
    {
        for (int i = 0; i < count; i++)
        {
            SetPulse(1f);
            yield return Wait.Seconds(delay);
            SetPulse(0f);
            yield return Wait.Seconds(delay);
        }
        pulseRoutine = null;
    }
}
