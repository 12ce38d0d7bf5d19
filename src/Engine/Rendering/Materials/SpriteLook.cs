namespace Engine;

/// <summary>How a shader wants a sprite drawn: the effects the backend reproduces with tinted silhouette passes.</summary>
public struct SpriteLook
{
    /// <summary>Multiplies the sprite's pixels; channels above 1 brighten (exposure).</summary>
    public Color Tint;

    /// <summary>Added over the sprite's shape (rgb scaled by alpha), e.g. a pulse flash.</summary>
    public Color Add;

    public Color OutlineColor;

    /// <summary>Outline thickness in world units; 0 for none.</summary>
    public float OutlineWidth;

    /// <summary>When set, drawn in place of the sprite's own texture region.</summary>
    public Texture? TextureOverride;

    public static SpriteLook Plain => new() { Tint = Color.White };
}
