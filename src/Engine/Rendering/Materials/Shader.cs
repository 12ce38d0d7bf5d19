using System.Collections.Concurrent;
using System.Numerics;

namespace Engine;

/// <summary>
/// A sprite shader: turns a material's properties into a <see cref="SpriteLook"/> that the backend draws.
/// No GPU programs are compiled here; shaders are code that reads properties. The static members hold the
/// property-name table and the global properties shared by every material.
/// </summary>
public class Shader
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static int nextId;

    public static readonly int ColorId = PropertyToID("_Color");
    public static readonly int MainTexId = PropertyToID("_MainTex");

    public Shader(string name, int renderQueue = RenderQueues.Transparent)
    {
        Name = name;
        RenderQueue = renderQueue;
    }

    /// <summary>The engine's plain sprite shader: "_Color" tints, "_MainTex" replaces the texture.</summary>
    public static Shader SpritesDefault { get; } = new("Sprites/Default");

    public string Name { get; }

    /// <summary>Queue of new materials made with this shader.</summary>
    public int RenderQueue { get; }

    /// <summary>Values a material falls back to for properties it never set.</summary>
    internal PropertyBag Defaults { get; } = new();

    internal static PropertyBag Globals { get; } = new();

    /// <summary>Bumped on every global write; cached looks compare it.</summary>
    public static int GlobalsVersion => Globals.Version;

    /// <summary>The same id for the same name for the whole run.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Ids.GetOrAdd(name, static _ => Interlocked.Increment(ref nextId));
    }

    public void SetDefault(string name, Color value) => Defaults.SetVector(PropertyToID(name), value.ToVector4());
    public void SetDefault(string name, float value) => Defaults.SetVector(PropertyToID(name), new Vector4(value, 0, 0, 0));
    public void SetDefault(string name, Texture? value) => Defaults.SetTexture(PropertyToID(name), value);

    public static void SetGlobalColor(string name, Color value) => SetGlobalColor(PropertyToID(name), value);
    public static void SetGlobalColor(int id, Color value) => Globals.SetVector(id, value.ToVector4());
    public static void SetGlobalFloat(string name, float value) => SetGlobalFloat(PropertyToID(name), value);
    public static void SetGlobalFloat(int id, float value) => Globals.SetVector(id, new Vector4(value, 0, 0, 0));
    public static void SetGlobalVector(string name, Vector4 value) => Globals.SetVector(PropertyToID(name), value);
    public static void SetGlobalTexture(string name, Texture? value) => Globals.SetTexture(PropertyToID(name), value);

    public static Color GetGlobalColor(string name) =>
        Globals.TryGetVector(PropertyToID(name), out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.Clear;

    public static float GetGlobalFloat(string name) => Globals.TryGetVector(PropertyToID(name), out var v) ? v.X : 0f;

    public static Vector4 GetGlobalVector(string name) => GetGlobalVector(PropertyToID(name));

    public static Vector4 GetGlobalVector(int id) => Globals.TryGetVector(id, out var v) ? v : default;

    public static bool HasGlobal(string name) => Globals.Has(PropertyToID(name));

    /// <summary>Forgets every global property (tests start clean).</summary>
    public static void ClearGlobals() => Globals.Clear();

    /// <summary>
    /// Resolves the look of one sprite. The default multiplies "_Color" into the renderer's colour and lets
    /// "_MainTex" replace the texture; derived shaders read their own properties.
    /// </summary>
    public virtual void Resolve(in ShaderPropertyReader properties, Color rendererColor, ref SpriteLook look)
    {
        look.Tint = rendererColor * properties.GetColor(ColorId, Color.White);
        look.TextureOverride = properties.GetTexture(MainTexId);
    }

    public override string ToString() => Name;
}
