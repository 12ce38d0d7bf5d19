namespace Islehold.Toolkit.Rendering;

/// <summary>The toon shader's two render states.</summary>
public enum TavloShaderType
{
    Opaque = 0,
    Transparent = 1,
}
