/*
 * Checks the ambiance colours and distances published as global shader values, and the sky drawn
 * from them. Each test fills the manager's fields through AmbianceManagerSetup before the manager
 * is created, then reads the globals or the frame's draw commands. The globals are shared by the
 * whole process, so Dispose clears them after each test.
 */
using Engine;
using Engine.Testing;
using Islehold.Toolkit.Rendering;

namespace Islehold.Tests.Toolkit.Rendering;

public class AmbianceTests : IDisposable
{
    private readonly SceneHarness h = new(renderEnabled: true);

    public void Dispose()
    {
        h.Dispose();
        // Disposing the harness does not reset these static values; left in place, they could make
        // a later HasGlobal check pass for the wrong reason.
        Shader.ClearGlobals();
    }

    private const string P = AmbianceManager.PropertyPrefix;

    [Fact]
    public void Creation_publishes_the_globals_with_linear_sky_colours_and_a_negated_shift()
    {
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        h.LoadCustom(s => s.CreateEntity("Ambiance").AddComponent<AmbianceManagerSetup>().Values = m =>
        {
            m.groundColor = grey;
            m.shadowColor = new Color(0.2f, 0.3f, 0.4f, 0.5f);
            m.horizonColor = grey;
            m.skyColor = new Color(1f, 0.5f, 0f, 0.25f);
            m.fogColor = grey;
            m.horizonLength = 0.4f;
            m.horizonShift = 0.3f;
            m.verticalFogStart = -2f;
        });

        // Ground and shadow colours are published exactly as set, unlike the three converted
        // below.
        Assert.Equal(grey, Shader.GetGlobalColor(P + "groundColor"));
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.5f), Shader.GetGlobalColor(P + "shadowColor"));
        var fog = Shader.GetGlobalColor(P + "fogColor");
        // An sRGB value of 0.5 becomes ((0.5 + 0.055) / 1.055)^2.4, about 0.214, in linear light.
        // Alpha is not converted, so the sky keeps its 0.25.
        Assert.Equal(0.214f, fog.R, 3);
        Assert.Equal(1f, fog.A);
        Assert.Equal(0.214f, Shader.GetGlobalColor(P + "horizonColor").G, 3);
        var sky = Shader.GetGlobalColor(P + "skyColor");
        Assert.Equal((1f, 0.214f, 0f, 0.25f), (sky.R, MathF.Round(sky.G, 3), sky.B, sky.A));
        Assert.Equal(-0.3f, Shader.GetGlobalFloat(P + "horizonShift"));
        Assert.Equal(0.4f, Shader.GetGlobalFloat(P + "horizonLength"));
        // The field verticalFogStart is published under a longer name, so the two must not be
        // assumed to match.
        Assert.Equal(-2f, Shader.GetGlobalFloat(P + "verticalFogStartHeight"));
        foreach (var name in new[] { "linearFogStart", "linearFogDepth", "linearFogBlend", "verticalFogDepth", "verticalFogBlend" })
            Assert.True(Shader.HasGlobal(P + name), name);
        // This test does not set the field, so 100 is the manager's own default.
        Assert.Equal(100f, Shader.GetGlobalFloat(P + "linearFogStart"));
    }

    [Fact]
    public void The_sky_runs_from_ground_through_horizon_to_sky_behind_the_world()
    {
        h.LoadCustom(s =>
        {
            var cam = s.CreateEntity("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            s.CreateEntity("Ambiance").AddComponent<AmbianceManagerSetup>().Values = m =>
            {
                m.groundColor = new Color(0, 1, 0, 1);
                m.horizonColor = new Color(1, 1, 1, 1);
                m.skyColor = new Color(0, 0, 1, 1);
                m.horizonLength = 0.2f;
            };
            s.CreateEntity("Sky").AddComponent<AmbianceSkyRenderer>();
        });
        h.Step();

        // The sky is drawn as 64 flat strips listed from bottom to top. Index 32 lies just above
        // the middle, where the horizon colour should dominate; it is tested against 0.8 because a
        // strip need not fall exactly on the horizon.
        var strips = h.Runtime.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Quad).ToList();
        Assert.Equal(64, strips.Count);
        AssertNear(new Color(0, 1, 0, 1), strips[0].Color);   // bottom: ground
        AssertNear(new Color(0, 0, 1, 1), strips[^1].Color);  // top: sky
        var middle = strips[32].Color;
        Assert.True(middle.R > 0.8f && middle.G > 0.8f && middle.B > 0.8f, $"the horizon is white, got {middle}");
    }

    /// <summary>
    /// Adds up the differences of all four channels, so the limit of 0.001 applies to their sum and
    /// not to each channel.
    /// </summary>
    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) + MathF.Abs(expected.A - actual.A) < 1e-3f,
            $"expected {expected}, got {actual}");

    /// <summary>Sets the manager's fields before its creation step, the way a scene file would.</summary>
    private sealed class AmbianceManagerSetup : Behaviour
    {
        public Action<AmbianceManager>? Values;

        protected override void OnCreate()
        {
            var holder = new Entity("AmbianceManager");
            Entity.Scene!.AddRoot(holder);
            // An inactive holder puts off the manager's creation step. Added to an active one, the
            // manager would publish its defaults before Values ran; here the fields are filled
            // first, and SetActive(true) then triggers creation with them.
            holder.SetActive(false);
            var m = holder.AddComponent<AmbianceManager>();
            Values?.Invoke(m);
            holder.SetActive(true);
        }
    }
}
