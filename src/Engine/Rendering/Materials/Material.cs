/*
 * Holds one material's own values in a PropertyBag and falls back to its shader's defaults on
 * reads. Names become ids through Shader.PropertyToID, and colours, floats and ints are all stored
 * as vectors in the same bag. Queue, keyword and tag changes are counted in stateVersion and
 * property writes in the bag's version; Version adds the two, which is how Renderer notices that a
 * cached look is stale.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A shader with its property values, render queue, keywords and tags. Renderers share a material until one
/// asks for its own copy (<see cref="Renderer.Material"/>). Destroying a material makes it read as absent;
/// renderers then draw with their shader's defaults.
/// </summary>
public sealed class Material : EngineObject
{
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> tags = new(StringComparer.Ordinal);
    private int renderQueue;
    /// <summary>
    /// Counts the changes the bag cannot see; a new setter for state outside the bag must raise it
    /// too, or renderers keep their old look.
    /// </summary>
    private int stateVersion;

    public Material(Shader shader, string name = "Material") : base(name)
    {
        Shader = shader ?? throw new ArgumentNullException(nameof(shader));
        // Taken once as a starting value, so assigning another Shader later leaves the queue
        // alone.
        renderQueue = shader.RenderQueue;
    }

    /// <summary>A copy of every property, keyword, tag and the render queue.</summary>
    public Material(Material source) : base(source.Name + " (Instance)")
    {
        Shader = source.Shader;
        renderQueue = source.renderQueue;
        // Values are copied into this material's own bag, so later writes to either material do
        // not reach the other; the textures themselves stay shared.
        Bag.CopyFrom(source.Bag);
        keywords.UnionWith(source.keywords);
        foreach (var (k, v) in source.tags) tags[k] = v;
    }

    public Shader Shader { get; set; }

    internal PropertyBag Bag { get; } = new();

    /// <summary>Changes with every write; renderers cache their resolved look against it.</summary>
    public int Version => Bag.Version + stateVersion;

    public int RenderQueue
    {
        get => renderQueue;
        set { if (renderQueue != value) { renderQueue = value; stateVersion++; } }
    }

    public IReadOnlyCollection<string> ShaderKeywords => keywords;

    /// <summary>
    /// True for a shader default as well as for a value set here; global properties are not
    /// consulted.
    /// </summary>
    public bool HasProperty(string name) => Bag.Has(Shader.PropertyToID(name)) || Shader.Defaults.Has(Shader.PropertyToID(name));

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => Bag.SetVector(id, value.ToVector4());
    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    /// <summary>
    /// A float occupies X alone, so writing 2 stores (2, 0, 0, 0) and reading the same id as a
    /// colour gives red 2 with alpha 0.
    /// </summary>
    public void SetFloat(int id, float value) => Bag.SetVector(id, new Vector4(value, 0, 0, 0));
    public void SetInt(string name, int value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetInt(int id, int value) => SetFloat(id, value);
    public void SetVector(string name, Vector4 value) => Bag.SetVector(Shader.PropertyToID(name), value);
    public void SetVector(int id, Vector4 value) => Bag.SetVector(id, value);
    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);
    public void SetTexture(int id, Texture? value) => Bag.SetTexture(id, value);

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public Color GetColor(int id)
    {
        var v = GetVector(id);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => GetVector(id).X;
    /// <summary>
    /// Ints are stored as floats, hence the rounding: 2.6 reads as 3, and a half goes to the even
    /// neighbour, so 2.5 reads as 2.
    /// </summary>
    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));
    public int GetInt(int id) => (int)MathF.Round(GetFloat(id));

    public Vector4 GetVector(int id)
    {
        // An id that holds a texture fails this lookup and falls through to the default, then to
        // zero.
        if (Bag.TryGetVector(id, out var v)) return v;
        return Shader.Defaults.TryGetVector(id, out v) ? v : default;
    }

    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));
    public Texture? GetTexture(int id)
    {
        // A texture explicitly set to null still counts as found, so it hides the shader's
        // default.
        if (Bag.TryGetTexture(id, out var t)) return t;
        return Shader.Defaults.TryGetTexture(id, out t) ? t : null;
    }

    public void EnableKeyword(string keyword)
    {
        // Add returns false for a keyword already present, which keeps cached looks valid when
        // nothing changed.
        if (keywords.Add(keyword)) stateVersion++;
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword)) stateVersion++;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Sets a tag; an empty value removes the override.</summary>
    public void SetOverrideTag(string tag, string value)
    {
        if (string.IsNullOrEmpty(value)) tags.Remove(tag);
        else tags[tag] = value;
        stateVersion++;
    }

    public string GetTag(string tag, bool searchFallbacks, string defaultValue = "") =>
        tags.TryGetValue(tag, out var v) ? v : defaultValue;
}
