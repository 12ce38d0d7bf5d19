/*
 * Exercises TavloMaterialOverrider, which gives a renderer its own material copy and drives alpha,
 * pulse, outline and texture on it. Make loads a one-sprite scene and returns the renderer with
 * its overrider. The tests then change values through the overrider and check both the copied
 * material and CurrentLook, the look the renderer draws with.
 */
using Engine;
using Engine.Testing;
using Islehold.Toolkit.Rendering;

namespace Islehold.Tests.Toolkit.Rendering;

public class TavloMaterialOverriderTests
{
    /// <summary>
    /// The configure callback runs before the entity joins the scene, so its settings are in place
    /// when the overrider starts.
    /// </summary>
    private static (SpriteRenderer r, TavloMaterialOverrider o) Make(SceneHarness h, Action<TavloMaterialOverrider>? configure = null)
    {
        var r = ToonTestScene.Load(h, overrider: true, configure);
        return (r, r.Entity.GetComponent<TavloMaterialOverrider>()!);
    }

    [Fact]
    public void The_render_queue_marks_the_state_so_alpha_switches_only_when_it_crosses_one()
    {
        using var h = new SceneHarness();
        var (r, o) = Make(h);
        Assert.Same(r.Material, o.overriddenMaterial);
        Assert.Equal(RenderQueues.Geometry, o.overriddenMaterial!.RenderQueue);

        o.SetAlpha(0.5f);
        Assert.Equal((RenderQueues.Transparent, "Transparent", 0.5f), (o.overriddenMaterial.RenderQueue, o.overriddenMaterial.GetTag("RenderType", false), o.GetAlpha()));
        Assert.Equal(0.5f, r.CurrentLook.Tint.A);

        // Already transparent: a second value below 1 only writes the opacity.
        o.overriddenMaterial.SetOverrideTag("RenderType", "marker");
        o.SetAlpha(0.3f);
        Assert.Equal(("marker", 0.3f), (o.overriddenMaterial.GetTag("RenderType", false), o.GetAlpha()));

        // Both 1 and a value above it count as opaque. GetAlpha returns 1.2 unclamped, yet the
        // tint is drawn with alpha 1.
        foreach (var back in new[] { 1f, 1.2f })
        {
            o.SetAlpha(0.4f);
            o.SetAlpha(back);
            Assert.Equal((RenderQueues.Geometry, "", back), (o.overriddenMaterial.RenderQueue, o.overriddenMaterial.GetTag("RenderType", false), o.GetAlpha()));
            Assert.Equal(1f, r.CurrentLook.Tint.A); // opaque draws fully opaque
        }
    }

    [Fact]
    public void Custom_queues_and_an_alpha_tween_switch_as_soon_as_the_value_drops()
    {
        using var h = new SceneHarness { FrameTime = 0.1 };
        var (_, o) = Make(h, x => { x.opaqueQueue = 2450; x.transparentQueue = 3100; });
        o.SetAlpha(1f);
        Assert.Equal(2450, o.overriddenMaterial!.RenderQueue);

        var tween = o.AnimateAlpha(0f, 1f).SetEase(Ease.Linear);
        h.Step();
        // After a single 0.1 s step the alpha is only just below 1, and the transparent queue is
        // already in use.
        Assert.True(o.GetAlpha() < 1f);
        Assert.Equal(3100, o.overriddenMaterial.RenderQueue);
        // Together with the step above this makes 1.3 s, past the tween's 1 s, so it has reached 0
        // and ended.
        h.StepSeconds(1.2);
        Assert.Equal(0f, o.GetAlpha());
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_pulse_blinks_on_scaled_time_and_a_new_one_restarts_it()
    {
        using var h = new SceneHarness { FrameTime = 0.01 };
        var (r, o) = Make(h);
        o.SetPulseColor(new Color(1, 0, 0, 1));
        o.TriggerPulse(3, 0.1f);

        var samples = new List<float>();
        for (int i = 0; i < 70; i++)
        {
            h.Step();
            // Samples fall in the middle of each 0.1 s phase: the step with i = 5 ends at 0.06 s,
            // i = 15 at 0.16 s, and so on. Three blinks fill 0.6 s as on, off, on, off, on, off,
            // and the seventh sample at 0.66 s finds the pulse finished.
            if (i % 10 == 5) samples.Add(o.GetPulse());
        }
        Assert.Equal(new[] { 1f, 0f, 1f, 0f, 1f, 0f, 0f }, samples);
        Assert.False(o.IsPulsing);

        o.TriggerPulse(2, 0.1f);
        Assert.Equal(new Color(1, 0, 0, 1), r.CurrentLook.Add); // the pulse shows as the added colour
        // 15 steps of 0.01 s end at 0.15 s, inside the first off phase, so the restart below has a
        // visible effect.
        h.Step(15);
        Assert.Equal(0f, o.GetPulse());
        o.TriggerPulse(2, 0.1f); // restarts from its first step
        Assert.Equal(1f, o.GetPulse());
        // 0.25 s lies in the second on phase, from 0.2 to 0.3 s. Had the earlier sequence carried
        // on, it would have ended at 0.4 s in total.
        h.StepSeconds(0.25);
        Assert.True(o.IsPulsing);
        Assert.Equal(1f, o.GetPulse()); // the second blink of the fresh sequence

        o.SetPulse(0.25f);
        // A count of zero starts no sequence and leaves the value set by hand.
        o.TriggerPulse(0, 1f);
        Assert.Equal(0.25f, o.GetPulse());
        Assert.False(o.IsPulsing);
    }

    [Fact]
    public void Outline_defaults_go_through_the_property_block_and_the_copy_dies_with_the_object()
    {
        using var h = new SceneHarness();
        var (r, o) = Make(h, x =>
        {
            x.overrideDefaultOutlineProperties = true;
            x.outlineColor = new Color(1, 1, 0, 1);
            x.outlineThickness = 0.05f;
            x.outlineAlpha = 0.5f;
        });
        var look = r.CurrentLook;
        // The outline's alpha comes from outlineAlpha, so the yellow arrives with 0.5.
        Assert.Equal((new Color(1, 1, 0, 0.5f), 0.05f), (look.OutlineColor, look.OutlineWidth));
        Assert.Equal(0f, r.Material.GetFloat("_outlineThickness")); // the material itself is untouched

        // A null texture is replaced by the white one, both in the getter and in what is drawn.
        o.SetTexture(null);
        Assert.Same(Texture.White, o.GetTexture());
        Assert.Same(Texture.White, r.CurrentLook.TextureOverride);

        // Fetched before the destroy, because the test needs the reference to see that the
        // overrider's material went with its entity.
        var copy = o.overriddenMaterial;
        EngineObject.Destroy(r.Entity);
        h.Step();
        Assert.False(EngineObject.Alive(copy));
    }
}
