/*
 * Wraps a PropertyBag whose values a renderer puts ahead of its material's. Renderer copies a
 * caller's block into its own, so later edits to the caller's block take effect only after
 * SetPropertyBlock is called again.
 */
using System.Numerics;

namespace Engine;

/// <summary>Per-renderer property overrides that leave the material untouched (outlines, bar fill ratios).</summary>
public sealed class MaterialPropertyBlock
{
    internal PropertyBag Bag { get; } = new();

    public int Version => Bag.Version;

    public bool IsEmpty => Bag.Count == 0;

    /// <summary>
    /// Emptying also raises Version, so a look cached with the old overrides is resolved again.
    /// </summary>
    public void Clear() => Bag.Clear();

    internal void CopyFrom(MaterialPropertyBlock other) => Bag.CopyFrom(other.Bag);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => Bag.SetVector(id, value.ToVector4());
    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int id, float value) => Bag.SetVector(id, new Vector4(value, 0, 0, 0));
    public void SetVector(int id, Vector4 value) => Bag.SetVector(id, value);
    public void SetTexture(int id, Texture? value) => Bag.SetTexture(id, value);

    public Color GetColor(int id) => Bag.TryGetVector(id, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.Clear;
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    /// <summary>
    /// An unset id reads as 0; HasProperty tells that apart from a stored 0.
    /// </summary>
    public float GetFloat(int id) => Bag.TryGetVector(id, out var v) ? v.X : 0f;
    public bool HasProperty(int id) => Bag.Has(id);
}
