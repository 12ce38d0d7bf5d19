/*
 * Builds the scene shared by the toon shader and overrider tests: one entity with a square sprite
 * and a fresh toon material. Load returns its renderer, and Alpha reads the opacity back from that
 * renderer's material.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Toolkit.Rendering;

namespace Islehold.Tests.Toolkit.Rendering;

/// <summary>A scene with one sprite drawn with the toon material, optionally with an overrider.</summary>
internal static class ToonTestScene
{
    public static readonly Sprite Square = new("square", Texture.White, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);

    public static SpriteRenderer Load(SceneHarness h, bool overrider = false, Action<TavloMaterialOverrider>? configure = null)
    {
        SpriteRenderer r = null!;
        h.LoadCustom(s =>
        {
            var e = new Entity("Toon");
            r = e.AddComponent<SpriteRenderer>();
            r.Sprite = Square;
            // A new material for each load, so changes made by one test do not reach another.
            r.SharedMaterial = TavloToonShader.CreateMaterial();
            if (overrider)
            {
                // The overrider is added after the sprite and material are set and configured
                // before AddRoot, so it finds everything ready when the entity enters the scene.
                var o = e.AddComponent<TavloMaterialOverrider>();
                configure?.Invoke(o);
            }
            s.AddRoot(e);
        });
        return r;
    }

    public static float Alpha(Renderer r) => r.Material.GetFloat(TavloShaderUtilities.TavloToonKeywords.alpha);
}
