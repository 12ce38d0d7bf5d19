/*
 * Builds flipbook effects in code: a host entity carries the SpriteFlipbookEffect and a child
 * named Visual carries the sprite it animates. BuildAppear makes a complete root and reaches the
 * pool through the Appear recipe, while Explosion hangs a burst under an existing transform and
 * returns the effect for the caller to play. Both finish in Flipbook, which wires renderer, frames
 * and speed.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Characters;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Templates;

/// <summary>The pooled effects of buildings and shots: the dust a new building appears in, and a shell's burst.</summary>
public static class CombatEffectTemplateBuilder
{
    public static readonly PoolRecipe Appear = new("BuildingAppearFx", new Prefab("BuildingAppearFx", BuildAppear), 3);

    /// <summary>
    /// Must stay below Appear: static initialisers run in textual order, so above it the list would
    /// hold null.
    /// </summary>
    public static IReadOnlyList<PoolRecipe> All { get; } = [Appear];

    public static Entity BuildAppear()
    {
        UnitTemplateParts.EnsureSortingLayers();
        var root = new Entity("BuildingAppearFx");
        root.AddComponent<ParticlePoolable>();
        var visual = new Entity("Visual", root.Transform);
        visual.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        visual.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        // Four frames at 8 per second make one pass last 0.5 s.
        Flipbook(root, visual, "fx_appear", 4, 8f);
        return root;
    }

    /// <summary>A burst that plays on demand (a shell's explosion), as a child of <paramref name="parent"/>.</summary>
    public static SpriteFlipbookEffect Explosion(Transform parent, float scale)
    {
        var holder = new Entity("Explosion", parent);
        var visual = new Entity("Visual", holder.Transform);
        visual.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var effect = Flipbook(holder, visual, "fx_explosion", 6, 16f);
        // Switched off here because Flipbook leaves the component's own default, which BuildAppear
        // relies on.
        effect.PlayOnEnable = false;
        return effect;
    }

    private static SpriteFlipbookEffect Flipbook(Entity host, Entity visual, string prefix, int frames, float fps)
    {
        var renderer = visual.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = UnitTemplateParts.EffectsLayer;
        renderer.SortingOrder = 4;
        var effect = host.AddComponent<SpriteFlipbookEffect>();
        effect.frames = UnitTemplateParts.Frames(prefix, frames);
        effect.framesPerSecond = fps;
        effect.target = renderer;
        return effect;
    }
}
