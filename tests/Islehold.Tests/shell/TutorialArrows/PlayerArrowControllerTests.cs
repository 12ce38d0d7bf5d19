/*
 * Checks how PlayerArrowController aims at a target, emits arrow copies at intervals and hides
 * when it has no target. The constructor wires a cradle, a template arrow and a prefab whose
 * factory records what it creates, and activates the root only after these are assigned. Tests
 * then call SetTarget or Disable, step time, and read the pointer's up axis, the cradle's active
 * state and the number of recorded copies.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Shell;
using Islehold.Toolkit.Rendering;

namespace Islehold.Tests.Shell.TutorialArrows;

public class PlayerArrowControllerTests : IDisposable
{
    private readonly SceneHarness harness = new();
    private readonly PlayerArrowController pointer;
    private readonly Entity cradle = null!;
    private readonly Transform arrow = null!;
    /// <summary>
    /// Filled by the prefab factory in order of creation and never trimmed, so Count is the total
    /// emitted, including copies already destroyed, and index 0 is the first one.
    /// </summary>
    private readonly List<Entity> copies = new();
    private Transform east = null!, south = null!;

    public PlayerArrowControllerTests()
    {
        PlayerArrowController? made = null;
        harness.LoadCustom(s =>
        {
            var root = new Entity("Pointer");
            root.SetActive(false);
            s.AddRoot(root);
            made = root.AddComponent<PlayerArrowController>();
            var holder = new Entity("Cradle", root.Transform);
            var template = new Entity("Arrow", holder.Transform);
            template.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            made.cradle = holder;
            made.arrow = template.Transform;
            made.arrowCopy = new Prefab("ArrowCopy", () =>
            {
                var e = new Entity("ArrowCopy");
                e.AddComponent<SpriteRenderer>().SharedMaterial = TavloToonShader.CreateMaterial();
                copies.Add(e);
                return e;
            });
            root.SetActive(true);
            east = s.CreateEntity("East").Transform;
            east.Position = new Vector3(3, 0, 0);
            south = s.CreateEntity("South").Transform;
            // The depth of 5 is deliberate: the expected aim is straight down the Y axis, so a
            // difference in Z must not tilt or shorten the direction.
            south.Position = new Vector3(0, -4, 5);
        });
        pointer = made!;
        cradle = pointer.cradle!;
        arrow = pointer.arrow!;
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Compares X and Y to three decimals and leaves Z out.
    /// </summary>
    private static void AssertDirection(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void HiddenUntilGivenATargetThenAimsAndEmitsEveryEightTenths()
    {
        harness.Step(10);
        Assert.False(cradle.ActiveSelf);
        Assert.Empty(copies);

        pointer.SetTarget(east);
        Assert.True(cradle.ActiveSelf);
        Assert.Single(copies); // the first copy at once
        harness.Step();
        AssertDirection(Vector3.UnitX, pointer.Transform.Up);

        // With the single step before it, this reaches about 0.77 s, just short of the 0.8 s
        // interval; the next 0.1 s crosses it.
        harness.StepSeconds(0.75);
        Assert.Single(copies);
        harness.StepSeconds(0.1);
        Assert.Equal(2, copies.Count);

        pointer.SetTarget(south); // one stream: a new target only changes the aim
        harness.Step();
        AssertDirection(-Vector3.UnitY, pointer.Transform.Up);
        harness.StepSeconds(1.6);
        // About 2.48 s after the first SetTarget, emissions at 0, 0.8, 1.6 and 2.4 s make four.
        // Had the second SetTarget restarted the stream, its immediate copy and two more would
        // have made five.
        Assert.Equal(4, copies.Count);
    }

    [Fact]
    public void DisableThenSetTargetStartsAFreshStreamWithAnImmediateCopy()
    {
        pointer.SetTarget(east);
        harness.StepSeconds(0.5);
        pointer.Disable();
        Assert.False(cradle.ActiveSelf);
        Assert.False(pointer.IsEmitting);
        // An uninterrupted stream would have emitted at 0.8, 1.6 and 2.4 s in this span, so a
        // count of one shows that Disable stopped it.
        harness.StepSeconds(2);
        Assert.Single(copies);

        pointer.SetTarget(south);
        Assert.True(cradle.ActiveSelf);
        Assert.Equal(2, copies.Count);
        // The interval is counted from the second SetTarget, so 0.85 s adds exactly one copy.
        harness.StepSeconds(0.85);
        Assert.Equal(3, copies.Count);
    }

    [Fact]
    public void CopiesGlideForwardAndFadeAwayWithoutALevelManager()
    {
        // Guards the premise of the test: with no GameManager present, the copies have to animate
        // and clean up by themselves.
        Assert.False(GameManager.HasInstance);
        pointer.SetTarget(east);
        var copy = copies[0];
        var look = copy.GetComponent<SpriteRenderer>()!;
        harness.StepSeconds(0.5);
        float alpha = look.Material.GetFloat(TavloShaderUtilities.TavloToonKeywords.alpha);
        Assert.InRange(alpha, 0.3f, 0.7f);
        harness.StepSeconds(0.4);
        // At 0.9 s the copy has finished its glide of 0.8 along local Y, from 0.5 to 1.3. The
        // comparison is exact, so the glide must land on its end point and not merely near it.
        Assert.Equal(arrow.LocalPosition + new Vector3(0, 0.8f, 0), copy.Transform.LocalPosition);
        harness.StepSeconds(0.2);
        // At 1.1 s the first copy is destroyed; the one emitted at 0.8 s is a separate entry in
        // the list.
        Assert.False(copy.IsAlive);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void AMissingTargetHidesThePointerInsteadOfFailing()
    {
        pointer.SetTarget(null);
        Assert.False(cradle.ActiveSelf);

        pointer.SetTarget(east);
        harness.Step();
        // Nobody calls Disable here: the pointer has to notice by itself that its target was
        // destroyed, hide the cradle and stop emitting.
        EngineObject.Destroy(east.Entity);
        harness.Step(2);
        Assert.False(cradle.ActiveSelf);
        Assert.False(pointer.IsEmitting);

        pointer.SetTarget(south);
        harness.Step();
        var aim = pointer.Transform.Rotation;
        // With X and Y equal to the pointer's, the flat direction has zero length. Normalising it
        // would give NaN, so the previous aim toward south must be kept.
        south.Position = pointer.Transform.Position + new Vector3(0, 0, 3); // straight above: no ground direction
        harness.Step(3);
        Assert.Equal(aim, pointer.Transform.Rotation);
        Assert.False(float.IsNaN(pointer.Transform.Rotation.W));
        Assert.Empty(harness.Errors);
    }
}
