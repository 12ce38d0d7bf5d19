/*
 * Gives Shader.Resolve one view over four property sources. GetVector and GetTexture each walk
 * them from most to least specific and stop at the first hit; GetFloat and GetColor go through
 * GetVector, so they share its order. Keywords, tags and the queue come from the material alone,
 * with plain answers when there is none.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// What a shader sees when it resolves one renderer's look: the renderer's property block first, then its
/// material, then the global properties, then the shader's own defaults.
/// </summary>
public readonly ref struct ShaderPropertyReader
{
    /// <summary>
    /// Null when the renderer has no live material; lookups then skip this step.
    /// </summary>
    private readonly Material? material;
    private readonly MaterialPropertyBlock? block;
    private readonly Shader shader;

    internal ShaderPropertyReader(Shader shader, Material? material, MaterialPropertyBlock? block)
    {
        this.shader = shader;
        this.material = material;
        this.block = block;
    }

    public Material? Material => material;

    public bool IsKeywordEnabled(string keyword) => material is not null && material.IsKeywordEnabled(keyword);

    public string GetTag(string tag) => material?.GetTag(tag, false, string.Empty) ?? string.Empty;

    public int RenderQueue => material?.RenderQueue ?? shader.RenderQueue;

    public Vector4 GetVector(int id, Vector4 fallback)
    {
        // Only a vector entry counts as a hit, so an id stored as a texture in the block does not
        // hide a vector further down.
        if (block is not null && block.Bag.TryGetVector(id, out var v)) return v;
        if (material is not null && material.Bag.TryGetVector(id, out v)) return v;
        if (Shader.Globals.TryGetVector(id, out v)) return v;
        if (shader.Defaults.TryGetVector(id, out v)) return v;
        return fallback;
    }

    /// <summary>
    /// With fallback 0.5 and no source holding the id, GetVector returns (0.5, 0, 0, 0) and X gives
    /// 0.5 back.
    /// </summary>
    public float GetFloat(int id, float fallback) => GetVector(id, new Vector4(fallback, 0, 0, 0)).X;

    public Color GetColor(int id, Color fallback)
    {
        var v = GetVector(id, fallback.ToVector4());
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public Texture? GetTexture(int id)
    {
        // A stored null ends the search, letting a block remove the material's texture.
        if (block is not null && block.Bag.TryGetTexture(id, out var t)) return t;
        if (material is not null && material.Bag.TryGetTexture(id, out t)) return t;
        if (Shader.Globals.TryGetTexture(id, out t)) return t;
        if (shader.Defaults.TryGetTexture(id, out t)) return t;
        return null;
    }
}
