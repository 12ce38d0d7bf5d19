/*
 * Checks that AmbianceManager publishes its colours as global shader values and that the gameplay
 * scene is drawn with them. The tests load the game's real scenes with rendering enabled, step the
 * harness, then read either the shader globals or the draw list. Both the globals and the data
 * root are static, so the constructor and Dispose reset them around each test.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Persistence;
using Islehold.Scenes.Templates;
using Islehold.Toolkit.Rendering;

namespace Islehold.Tests.Toolkit.Rendering;

public sealed class SceneAmbianceTests : IDisposable
{
    private const string P = AmbianceManager.PropertyPrefix;

    private readonly SceneHarness h;

    public SceneAmbianceTests()
    {
        DataAssets.UseRoot(null);
        h = new SceneHarness(new IsleholdGame(), renderEnabled: true);
    }

    public void Dispose()
    {
        // The harness goes first, so that no live scene remains when the globals are cleared.
        h.Dispose();
        Shader.ClearGlobals();
        DataAssets.UseRoot(null);
    }

    [Fact]
    public void Home_and_the_level_each_publish_their_own_ambiance_whatever_came_before()
    {
        // Gameplay comes both first and after home, so each scene is also entered with the other's
        // values still in the globals.
        foreach (int index in new[] { IsleholdGame.GameplaySceneIndex, IsleholdGame.HomeSceneIndex, IsleholdGame.GameplaySceneIndex })
        {
            h.Load(index);
            h.Step(2);
            var ambiance = AmbianceManager.instance;
            Assert.True(AmbianceManager.HasInstance, $"scene {index} has no ambiance");
            Assert.Same(Engine.Scenes.ActiveScene, ambiance!.Entity.Scene);
            // The sky colour is published in linear space, while the shadow colour goes out
            // exactly as it is stored.
            Assert.Equal(ambiance.skyColor.Linear, Shader.GetGlobalColor(P + "skyColor"));
            Assert.Equal(ambiance.shadowColor, Shader.GetGlobalColor(P + "shadowColor"));
        }
        // The two scenes are painted differently, so carrying one's values into the other would show.
        h.Load(IsleholdGame.HomeSceneIndex);
        h.Step();
        var home = Shader.GetGlobalColor(P + "skyColor");
        h.Load(IsleholdGame.GameplaySceneIndex);
        h.Step();
        Assert.NotEqual(home, Shader.GetGlobalColor(P + "skyColor"));
    }

    [Fact]
    public void The_levels_backdrop_and_its_shadows_are_drawn_in_the_published_colours()
    {
        h.Load(IsleholdGame.GameplaySceneIndex);
        h.Step();
        var ambiance = AmbianceManager.instance!;
        ambiance.groundColor = new Color(0f, 1f, 0f, 1f);
        // Ground, horizon and sky all get the same green, so the backdrop quad has one known
        // colour however the three are combined.
        ambiance.horizonColor = ambiance.skyColor = new Color(0f, 1f, 0f, 1f);
        var red = new Color(1f, 0f, 0f, 0.5f);
        ambiance.shadowColor = red;
        // Changed fields reach the shader globals through this call.
        ambiance.ApplyParams();

        // A soldier and a falling shell, the two things that cast a shadow at run time.
        var soldier = EngineObject.Instantiate(SoldierTemplateBuilder.Prefab, new Vector3(1f, 1f, 0f), Quaternion.Identity);
        var shell = ProjectileTemplateBuilder.BuildCannonShell();
        Engine.Scenes.ActiveScene.AddRoot(shell);
        h.Step();

        var quads = h.Runtime.DrawList.Commands.ToArray();
        Assert.Equal(new Color(0f, 1f, 0f, 1f), quads.First(c => c.Kind == DrawCommandKind.Quad).Color); // the backdrop, drawn first
        // One shadow for the soldier and one for the shell. The half-transparent red is used by
        // nothing else, so colour alone identifies them.
        Assert.Equal(2, quads.Count(c => c.Color == red));

        // The second colour is set after both objects exist, which shows that shadows read the
        // published value when drawn and do not keep the one they were created with.
        ambiance.shadowColor = new Color(0f, 0f, 1f, 0.25f);
        ambiance.ApplyParams();
        h.Step();
        quads = h.Runtime.DrawList.Commands.ToArray();
        Assert.DoesNotContain(quads, c => c.Color == red);
        Assert.Equal(2, quads.Count(c => c.Color == new Color(0f, 0f, 1f, 0.25f)));
        GC.KeepAlive(soldier);
    }
}
