/*
 * Covers the render state switch of the toon material and the timed fades built on it.
 * SetTavloShader is checked directly on a material. The fades run on a sprite from ToonTestScene
 * while the harness steps time, and the tests watch the material's alpha, the callback and whether
 * the renderer is still alive.
 */
using Engine;
using Engine.Testing;
using Islehold.Toolkit.Rendering;

namespace Islehold.Tests.Toolkit.Rendering;

public class TavloShaderExtensionsTests
{
    [Fact]
    public void Render_states_set_tag_depth_blend_keyword_and_queue()
    {
        var m = TavloToonShader.CreateMaterial();
        m.SetTavloShader(TavloShaderType.Transparent);
        // The tuple order is tag, surface, depth write, source blend, destination blend, keyword,
        // queue. The opaque case below must undo every one of them.
        Assert.Equal(("Transparent", 1f, 0, 5, 10, true, 3000),
            (m.GetTag("RenderType", false), m.GetFloat("_Surface"), m.GetInt("_ZWrite"), m.GetInt("_SrcBlend"), m.GetInt("_DstBlend"), m.IsKeywordEnabled("_SURFACE_TYPE_TRANSPARENT"), m.RenderQueue));

        m.SetTavloShader(TavloShaderType.Opaque);
        Assert.Equal(("", 0f, 1, 1, 0, false, 2000),
            (m.GetTag("RenderType", false), m.GetFloat("_Surface"), m.GetInt("_ZWrite"), m.GetInt("_SrcBlend"), m.GetInt("_DstBlend"), m.IsKeywordEnabled("_SURFACE_TYPE_TRANSPARENT"), m.RenderQueue));

        int version = m.Version;
        // An undefined enum value must write nothing, which the unchanged material version proves.
        m.SetTavloShader((TavloShaderType)7);
        Assert.Equal(version, m.Version);
    }

    [Fact]
    public void A_fade_in_runs_on_scaled_time_switches_back_to_opaque_and_calls_back_a_frame_later()
    {
        // 0.125 is exact in binary and a quarter of the 0.5 s fade, so the alphas can be compared
        // without a tolerance.
        using var h = new SceneHarness { FrameTime = 0.125 };
        var r = ToonTestScene.Load(h);
        r.Material.SetFloat("_alpha", 0f);
        var seen = new List<float>();
        int calledAt = -1; // the index of the step that called back

        // The callback runs inside Step, before that step's alpha is added to the list, so
        // seen.Count is then the index of the current step.
        TavloShaderExtensions.Fade(r, 1f, 0.5f, x => calledAt = seen.Count);
        Assert.Equal(0f, ToonTestScene.Alpha(r)); // the first step writes the start value
        Assert.Equal(RenderQueues.Transparent, r.Material.RenderQueue);

        // At time scale 0 the frames go by but the fade must not advance.
        Time.TimeScale = 0f;
        h.Step(5);
        Assert.Equal(0f, ToonTestScene.Alpha(r));
        Time.TimeScale = 1f;

        for (int i = 0; i < 10 && calledAt < 0; i++)
        {
            h.Step();
            seen.Add(ToonTestScene.Alpha(r));
        }

        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1f }, seen);
        Assert.Equal(RenderQueues.Geometry, r.Material.RenderQueue);
        // Alpha reaches 1 at index 4 and the callback comes in the next step, at index 5.
        Assert.Equal(seen.IndexOf(1f) + 1, calledAt);
    }

    [Fact]
    public void A_partial_fade_stays_transparent_and_fading_out_destroys_the_object_and_its_copy()
    {
        using var h = new SceneHarness { FrameTime = 0.05 };
        var r = ToonTestScene.Load(h);
        TavloShaderExtensions.Fade(r, 0.5f, 0.2f, null);
        h.StepSeconds(0.4);
        Assert.Equal(0.5f, ToonTestScene.Alpha(r));
        Assert.Equal("Transparent", r.Material.GetTag("RenderType", false));

        var copy = r.Material;
        TavloShaderExtensions.FadeOutAndDestroy(r, 0.5f);
        // 0.45 s is short of the 0.5 s fade, so the object must still exist. The next 0.15 s takes
        // it to 0.6 s, past the end.
        h.StepSeconds(0.45);
        Assert.True(EngineObject.Alive(r.Entity));
        h.StepSeconds(0.15);
        Assert.False(EngineObject.Alive(r.Entity));
        Assert.False(EngineObject.Alive(copy));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_fade_needs_no_manager_and_ends_quietly_when_its_renderer_goes()
    {
        using var h = new SceneHarness { FrameTime = 0.05 };
        var r = ToonTestScene.Load(h);
        bool called = false;
        TavloShaderExtensions.FadeOutAndDestroy(r, 1f);
        // Two fades run on the same renderer, so its destruction has to end both of them.
        TavloShaderExtensions.Fade(r, 0.3f, 1f, _ => called = true);
        h.Step(3);

        EngineObject.Destroy(r.Entity);
        // Longer than either fade, so a callback or an error that was still pending would have
        // shown up by now.
        h.StepSeconds(1.5);

        Assert.False(called);
        Assert.Empty(h.Errors);

        // A fade outlives the scene it was started in: its renderer's scene is gone, the runner is not.
        var next = ToonTestScene.Load(h);
        TavloShaderExtensions.Fade(next, 0f, 0.2f, _ => called = true);
        // Loading another scene removes the renderer halfway through the fade, which must then
        // stop without calling back.
        h.LoadCustom(_ => { }, "Other");
        h.StepSeconds(0.5);
        Assert.False(called);
        Assert.Empty(h.Errors);
    }
}
