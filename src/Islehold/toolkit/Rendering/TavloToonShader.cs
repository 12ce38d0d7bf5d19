using Engine;
using Toon = Islehold.Toolkit.Rendering.TavloShaderUtilities.TavloToonKeywords;
using Pass = Islehold.Toolkit.Rendering.TavloShaderUtilities.TavloPassKeywords;

namespace Islehold.Toolkit.Rendering;

/// <summary>
/// The game's toon shader for sprites: tint, opacity (only in the transparent state), exposure, a pulse
/// towards the pulse colour, an outline from the pass properties, and "_tex" in place of the sprite's image.
/// </summary>
public sealed class TavloToonShader : Shader
{
    public static readonly int SurfaceId = PropertyToID("_Surface");

    private TavloToonShader() : base("Tavlo/Toon", RenderQueues.Geometry)
    {
        SetDefault("_tint", Color.White);
        SetDefault("_alphaOverride", Color.Clear);
        SetDefault("_alpha", 1f);
        SetDefault("_exposure", 1f);
        SetDefault("_pulse", 0f);
        SetDefault("_pulseColor", Color.White);
        SetDefault("_outlineColor", Color.Black);
        SetDefault("_outlineThickness", 0f);
        SetDefault("_outlineAlpha", 1f);
        SetDefault("_Surface", 0f);
    }

    public static TavloToonShader Instance { get; } = new();

    /// <summary>A new material with the toon shader in its opaque state.</summary>
    public static Material CreateMaterial(string name = "Toon") => new(Instance, name);

    public override void Resolve(in ShaderPropertyReader p, Color rendererColor, ref SpriteLook look)
    {
        var tint = rendererColor * p.GetColor(Toon.tint, Color.White);
        // The opaque state draws at full opacity whatever "_alpha" says.
        if (p.GetFloat(SurfaceId, 0f) >= 0.5f) tint.A *= Mathf.Clamp01(p.GetFloat(Toon.alpha, 1f));
        float exposure = MathF.Max(0f, p.GetFloat(Toon.exposure, 1f));
        tint.R *= exposure;
        tint.G *= exposure;
        tint.B *= exposure;
        look.Tint = tint;

        float pulse = Mathf.Clamp01(p.GetFloat(Toon.pulse, 0f));
        var pulseColor = p.GetColor(Toon.pulseColor, Color.White);
        look.Add = pulseColor.WithAlpha(pulseColor.A * pulse);

        var outline = p.GetColor(Pass.outlineColor, Color.Black);
        look.OutlineColor = outline.WithAlpha(outline.A * Mathf.Clamp01(p.GetFloat(Pass.outlineAlpha, 1f)));
        look.OutlineWidth = MathF.Max(0f, p.GetFloat(Pass.outlineThickness, 0f));
        look.TextureOverride = p.GetTexture(Toon.texture);
    }
}
