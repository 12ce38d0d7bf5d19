/*
 * Checks the bobbing, spinning and fade-out of an IndicatorArrowController by stepping simulated
 * time and reading the mesh transform and material alpha. The constructor keeps the root inactive
 * until the mesh, height and duration are assigned, so activation finds them set. Elapsed time
 * adds up across the steps of a test, so each expected value depends on the steps before it.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Shell;
using Islehold.Toolkit.Rendering;

namespace Islehold.Tests.Shell.TutorialArrows;

public class IndicatorArrowControllerTests : IDisposable
{
    private readonly SceneHarness harness = new();
    private readonly IndicatorArrowController indicator;
    private readonly Transform mesh;
    private readonly TavloMaterialOverrider look;

    public IndicatorArrowControllerTests()
    {
        IndicatorArrowController? made = null;
        Transform? body = null;
        TavloMaterialOverrider? overrider = null;
        harness.LoadCustom(s =>
        {
            var root = new Entity("Indicator");
            root.SetActive(false);
            s.AddRoot(root);
            var m = new Entity("Mesh", root.Transform);
            // Starts at height 3 although the first check expects about 0, so the bob has to set
            // the height itself and not add to where the mesh was placed.
            m.Transform.LocalPosition = new Vector3(0, 3, 0);
            m.AddComponent<SpriteRenderer>().SharedMaterial = TavloToonShader.CreateMaterial();
            overrider = m.AddComponent<TavloMaterialOverrider>();
            made = root.AddComponent<IndicatorArrowController>();
            made.mesh = m.Transform;
            made.upDownLenght = 1f;
            made.upDownDuration = 0.5f;
            body = m.Transform;
            root.SetActive(true);
        });
        indicator = made!;
        mesh = body!;
        look = overrider!;
    }

    public void Dispose() => harness.Dispose();

    [Fact]
    public void BobsUpAndDownAndSpinsHalfATurnPerSecond()
    {
        harness.Step();
        Assert.Equal(0f, mesh.LocalPosition.Y, 2);
        harness.StepSeconds(0.25);
        // Halfway through the 0.5 s rise; a range is used so the shape of the easing is not
        // pinned.
        Assert.InRange(mesh.LocalPosition.Y, 0.4f, 0.7f);
        harness.StepSeconds(0.25);
        Assert.Equal(1f, mesh.LocalPosition.Y, 2);
        // Half a turn per second for 0.5 s is 90 degrees; the absolute value accepts either spin
        // direction.
        Assert.Equal(1f, MathF.Abs(mesh.Forward.X), 2); // 90 degrees about the vertical axis
        harness.StepSeconds(0.5);
        Assert.Equal(0f, mesh.LocalPosition.Y, 2);
        harness.StepSeconds(0.5);
        Assert.Equal(1f, mesh.LocalPosition.Y, 2); // the loop starts over
    }

    [Fact]
    public void RemoveFadesOutOverHalfASecondThenDestroysTheArrow()
    {
        harness.StepSeconds(0.3);
        indicator.Remove();
        harness.StepSeconds(0.25);
        Assert.Equal(0.5f, look.GetAlpha(), 1);
        // Now 0.55 s after Remove: the 0.5 s fade is complete, yet the arrow still exists. It has
        // to be gone by 0.7 s.
        harness.StepSeconds(0.3);
        Assert.Equal(0f, look.GetAlpha());
        Assert.True(indicator.IsAlive);
        harness.StepSeconds(0.15);
        Assert.False(indicator.IsAlive);
        // Extra frames give anything still running on the destroyed arrow a chance to log an
        // error.
        harness.Step(10);
        Assert.Empty(harness.Errors);
    }
}
