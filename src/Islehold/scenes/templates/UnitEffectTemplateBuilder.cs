/*
 * Builds the entities for three short unit effects, each a sprite flipbook with an optional burst
 * of sparks. The public methods differ only in the values they pass to the shared Build, which
 * puts the pooling and flipbook components on the root and the drawing parts on a raised child.
 * The flipbook component holds references to the renderer and the emitter.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Characters;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Templates;

/// <summary>The pooled effects units leave behind: a hit spark, a death puff and the wisps of a soldier's lifetime running out.</summary>
public static class UnitEffectTemplateBuilder
{
    public const float BodyHeight = 0.3f;

    /// <summary>
    /// Four frames at 16 per second last 0.25 seconds; the death puff takes 0.4 and the lifetime
    /// wisps about 0.44.
    /// </summary>
    public static Entity BuildHit() => Build("UnitHitFx", "fx_hit", 4, 16f, 0.8f, Color.FromHex("#FFE066"), sparks: 6);

    public static Entity BuildDeath() => Build("UnitDeathFx", "fx_death", 4, 10f, 1f, Color.FromHex("#D8D0C8"), sparks: 0);

    public static Entity BuildLifetimeOver() => Build("LifetimeOverFx", "fx_lifetime_over", 4, 9f, 1f, Color.FromHex("#9AD8FF"), sparks: 8);

    private static Entity Build(string name, string prefix, int frameCount, float fps, float scale, Color sparkColor, int sparks)
    {
        // The renderers below refer to the effects layer by name, so it has to be defined first.
        UnitTemplateParts.EnsureSortingLayers();
        var root = new Entity(name);
        root.AddComponent<ParticlePoolable>();
        var effect = root.AddComponent<SpriteFlipbookEffect>();
        // units are placed by their feet: the effect shows on the middle of the body
        var visual = new Entity("Visual", root.Transform);
        visual.Transform.LocalPosition = new Vector3(0f, BodyHeight, 0f);
        visual.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = visual.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = UnitTemplateParts.EffectsLayer;
        renderer.SortingOrder = 5;
        // Frames skips sprites that are not found, so the array can be shorter than frameCount.
        effect.frames = UnitTemplateParts.Frames(prefix, frameCount);
        effect.framesPerSecond = fps;
        effect.target = renderer;
        // With zero sparks, as for death, no emitter is made and effect.burst stays unset.
        if (sparks > 0)
        {
            var emitter = visual.AddComponent<ParticleEmitter>();
            // Enabling the entity must not fire the sparks by itself; the emitter is handed to the
            // flipbook effect as its burst.
            emitter.PlayOnEnable = false;
            emitter.Sprite = UnitTemplateParts.S("fx_particle_dot");
            emitter.SortingLayerName = UnitTemplateParts.EffectsLayer;
            emitter.SortingOrder = 6;
            emitter.Duration = 0.3f;
            emitter.Lifetime = new FloatRange(0.25f, 0.5f);
            emitter.Speed = new FloatRange(1.2f, 2.4f);
            emitter.Size = new FloatRange(0.08f, 0.16f);
            emitter.StartColor = sparkColor;
            emitter.AddBurst(0f, sparks);
            effect.burst = emitter;
        }
        return root;
    }
}
