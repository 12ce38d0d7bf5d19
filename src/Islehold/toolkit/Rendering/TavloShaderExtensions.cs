using System.Collections;
using Engine;

namespace Islehold.Toolkit.Rendering;

/// <summary>Render-state switching and opacity fades for renderers drawn with the toon shader.</summary>
public static class TavloShaderExtensions
{
    private const string RenderTypeTag = "RenderType";
    private const string TransparentKeyword = "_SURFACE_TYPE_TRANSPARENT";

    /// <summary>Sets the opaque or transparent render state; any other value does nothing.</summary>
    public static void SetTavloShader(this Material material, TavloShaderType shaderType)
    {
        switch (shaderType)
        {
            case TavloShaderType.Transparent:
                material.SetOverrideTag(RenderTypeTag, "Transparent");
                material.SetFloat("_Surface", 1f);
                material.SetInt("_ZWrite", 0);
                material.SetInt("_SrcBlend", 5);   // source alpha
                material.SetInt("_DstBlend", 10);  // one minus source alpha
                material.EnableKeyword(TransparentKeyword);
                material.RenderQueue = RenderQueues.Transparent;
                break;
            case TavloShaderType.Opaque:
                material.SetOverrideTag(RenderTypeTag, string.Empty);
                material.SetFloat("_Surface", 0f);
                material.SetInt("_ZWrite", 1);
                material.SetInt("_SrcBlend", 1);   // one
                material.SetInt("_DstBlend", 0);   // zero
                material.DisableKeyword(TransparentKeyword);
                material.RenderQueue = RenderQueues.Geometry;
                break;
        }
    }

    /// <summary>
    /// Fades the renderer's "_alpha" from its current value to <paramref name="to"/> over <paramref name="duration"/>
    /// seconds of scaled time, then calls <paramref name="callback"/> one frame after the final value. The fade runs
    /// on the engine's persistent routine runner, so it needs no manager in the scene; if the renderer or its
    /// material goes away meanwhile, the fade ends quietly without the callback.
    /// </summary>
    public static void Fade(Renderer renderer, float to, float duration, Action<Renderer>? callback = null)
    {
        if (!EngineObject.Alive(renderer)) return;
        float from = renderer.Material.GetFloat(TavloShaderUtilities.TavloToonKeywords.alpha);
        RoutineRunner.Start(FadeRoutine(renderer, from, to, duration, callback));
    }

    /// <summary>Fades to 0, then destroys the renderer's object and its material copy.</summary>
    public static void FadeOutAndDestroy(Renderer renderer, float duration) => Fade(renderer, 0f, duration, AfterFadingOut);

    private static void AfterFadingOut(Renderer renderer)
    {
        var copy = renderer.HasInstanceMaterial ? renderer.Material : null;
        EngineObject.Destroy(renderer.Entity);
        if (EngineObject.Alive(copy)) EngineObject.Destroy(copy);
    }

    private static IEnumerator FadeRoutine(Renderer renderer, float from, float to, float duration, Action<Renderer>? callback)
    {
        int alpha = TavloShaderUtilities.TavloToonKeywords.alpha;
        if (!EngineObject.Alive(renderer)) yield break;
        var material = renderer.Material;
        material.SetTavloShader(TavloShaderType.Transparent);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            if (!EngineObject.Alive(renderer) || !EngineObject.Alive(material)) yield break;
            material.SetFloat(alpha, from + Mathf.Clamp01(elapsed / duration) * (to - from));
            elapsed += Time.DeltaTime;
            yield return null;
        }
        if (!EngineObject.Alive(renderer) || !EngineObject.Alive(material)) yield break;
        material.SetFloat(alpha, to);
        if (to > 1f || Mathf.Approximately(to, 1f)) material.SetTavloShader(TavloShaderType.Opaque);
        yield return null;
        if (!EngineObject.Alive(renderer)) yield break;
        callback?.Invoke(renderer);
    }
}
