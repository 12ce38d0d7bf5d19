/*
 * Keeps the integer ids through which the toon code reads and writes shader properties.
 * TavloMaterialOverrider and TavloShaderExtensions write values under these ids, and
 * TavloToonShader reads them back when it resolves a sprite's look. That shader registers its
 * defaults by literal name, so a string changed here must change there as well, or the default no
 * longer belongs to the id being read.
 */
using Engine;

namespace Islehold.Toolkit.Rendering;

/// <summary>Shader property ids, computed once from their names.</summary>
#pragma warning disable IDE1006, CA1707 // the ids keep the names the shaders give them
public static class TavloShaderUtilities
{
    /// <summary>The toon shader's per-material properties.</summary>
    public static class TavloToonKeywords
    {
        public static readonly int tint = Shader.PropertyToID("_tint");
        public static readonly int texture = Shader.PropertyToID("_tex");
        public static readonly int maskColor = Shader.PropertyToID("_alphaOverride");
        public static readonly int exposure = Shader.PropertyToID("_exposure");
        /// <summary>
        /// Takes effect only while "_Surface" is at least 0.5, so a fade must switch the material
        /// to transparent first.
        /// </summary>
        public static readonly int alpha = Shader.PropertyToID("_alpha");
        public static readonly int alphaClip = Shader.PropertyToID("_ClipAlpha");
        public static readonly int pulse = Shader.PropertyToID("_pulse");
        public static readonly int pulseColor = Shader.PropertyToID("_pulseColor");
        public static readonly int tiling = Shader.PropertyToID("_Tiling");
        public static readonly int offset = Shader.PropertyToID("_Offset");
    }

    /// <summary>The standard shader's properties.</summary>
    public static class StandardKeywords
    {
        public static readonly int baseMap = Shader.PropertyToID("_BaseMap");
        public static readonly int baseColor = Shader.PropertyToID("_BaseColor");
    }

    /// <summary>The toon shader's outline pass, set per renderer through property blocks.</summary>
    public static class TavloPassKeywords
    {
        public static readonly int outlineColor = Shader.PropertyToID("_outlineColor");
        public static readonly int outlineThickness = Shader.PropertyToID("_outlineThickness");
        /// <summary>
        /// Multiplies the outline colour's own alpha after clamping to 0..1: 0.5 on a colour with
        /// alpha 0.5 draws at 0.25.
        /// </summary>
        public static readonly int outlineAlpha = Shader.PropertyToID("_outlineAlpha");
    }
}
#pragma warning restore IDE1006, CA1707
