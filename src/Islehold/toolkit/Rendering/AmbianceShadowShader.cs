using Engine;

namespace Islehold.Toolkit.Rendering;

/// <summary>
/// Flat shadows drawn at run time (units, falling shells): the sprite darkened by the scene's shadow colour,
/// which the <see cref="AmbianceManager"/> publishes. A material may set the colour itself to stand apart.
/// </summary>
public sealed class AmbianceShadowShader : Shader
{
    public static readonly int ShadowColorId = PropertyToID(AmbianceManager.PropertyPrefix + "shadowColor");

    /// <summary>What a scene without an ambiance draws its shadows in: the ink of the painted ground shadows.</summary>
    public static readonly Color FallbackShadow = new(0.18f, 0.12f, 0.106f, 0.28f);

    private AmbianceShadowShader() : base("Tavlo/AmbianceShadow") => SetDefault(AmbianceManager.PropertyPrefix + "shadowColor", FallbackShadow);

    public static AmbianceShadowShader Instance { get; } = new();

    public override void Resolve(in ShaderPropertyReader p, Color rendererColor, ref SpriteLook look)
    {
        look.Tint = rendererColor * p.GetColor(ShadowColorId, FallbackShadow);
    }
}
