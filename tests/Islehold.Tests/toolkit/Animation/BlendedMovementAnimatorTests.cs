/*
 * Checks how BlendedMovementAnimator turns a unit's change of position into the Animator's Motion
 * float. Speed is measured per frame, divided by maxSpeed, limited to 1 and then blended toward,
 * so tests move the unit, step frames and read either the blended parameter or the raw target. The
 * unit is built inactive; each test calls Configure, which applies its settings and then activates
 * the unit.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Toolkit.Animation;

namespace Islehold.Tests.Toolkit.Animation;

public class BlendedMovementAnimatorTests : IDisposable
{
    private readonly SceneHarness harness = new();
    private Entity unit = null!;
    private Animator animator = null!;
    private BlendedMovementAnimator blended = null!;

    public BlendedMovementAnimatorTests()
    {
        var graph = new AnimatorController("Walker");
        graph.AddParameter("Motion", AnimatorParameterType.Float);
        graph.AddState("Locomotion");
        harness.LoadCustom(s =>
        {
            unit = new Entity("Unit");
            unit.SetActive(false);
            s.AddRoot(unit);
            blended = unit.AddComponent<BlendedMovementAnimator>();
            blended.maxSpeed = 2f;
            animator = new Entity("Body", unit.Transform).AddComponent<Animator>();
            animator.Controller = graph;
        });
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Settings go in before activation, so whatever the component does on waking, such as raising
    /// a low maxSpeed, sees the test's values.
    /// </summary>
    private void Configure(Action<BlendedMovementAnimator> setup)
    {
        setup(blended);
        unit.SetActive(true);
    }

    /// <summary>
    /// Moves before each step by speed times frame length, so the measured speed equals perSecond
    /// whatever the frame length is.
    /// </summary>
    private void MoveEachFrame(Vector3 perSecond, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            unit.Transform.Position += perSecond * (float)harness.FrameTime;
            harness.Step();
        }
    }

    [Fact]
    public void MovingAtTwiceTheMaximumSpeedDrivesMotionTowardOne()
    {
        Configure(_ => { });
        harness.Step();
        Assert.Equal(0f, animator.GetFloat("Motion"));
        MoveEachFrame(new Vector3(4, 0, 0), 120);
        // 4 / 2 = 2 is limited to a target of 1. The blend only approaches it, hence 120 frames
        // and a lower bound of 0.99.
        Assert.InRange(animator.GetFloat("Motion"), 0.99f, 1f);

        MoveEachFrame(new Vector3(1, 0, 0), 120); // half the maximum
        Assert.Equal(0.5f, animator.GetFloat("Motion"), 2);
    }

    [Fact]
    public void VerticalMovementCanBeIgnored()
    {
        Configure(b => b.discardVerticalMovement = true);
        // Counted as movement, 4 units per second upward would drive Motion toward 1.
        MoveEachFrame(new Vector3(0, 4, 0), 30);
        Assert.Equal(0f, animator.GetFloat("Motion"));
    }

    [Fact]
    public void ChangingParentWhileStandingStillDoesNotReadAsMovement()
    {
        Entity? left = null, right = null;
        Configure(b => b.useLocalPosition = true);
        left = harness.Runtime.Scenes.ActiveScene.CreateEntity("Left");
        right = harness.Runtime.Scenes.ActiveScene.CreateEntity("Right");
        left.Transform.Position = new Vector3(-50, 0, 0);
        right.Transform.Position = new Vector3(80, 30, 0);
        right.Transform.LocalScale = new Vector3(2, 2, 1);
        // The world position is kept at the origin, so the local one becomes (50, 0, 0).
        unit.Transform.SetParent(left.Transform, true);
        harness.Step(5);

        // Under right, with its offset and scale of 2, the same point is (-40, -15, 0) locally.
        // Taken as movement, that 90 unit jump in X within one frame would read as full speed.
        unit.Transform.SetParent(right.Transform, true); // same world point, very different local one
        harness.Step();
        Assert.Equal(0f, animator.GetFloat("Motion"), 4);

        // Leaving the parent is a jump in local position as well, from (-40, -15, 0) back to the
        // origin.
        unit.Transform.SetParent(null, true);
        harness.Step();
        Assert.Equal(0f, animator.GetFloat("Motion"), 4);
    }

    [Fact]
    public void AFrameOfNoDurationMeasuresOverAThousandthOfASecond()
    {
        Configure(b => b.maxSpeed = 1f);
        harness.Step();
        Time.TimeScale = 0f;
        unit.Transform.Position += new Vector3(0.0005f, 0, 0);
        harness.Step();
        // The frame's duration is zero, so 0.001 s is used instead of dividing by zero: 0.0005 /
        // 0.001 = 0.5 units per second, and with maxSpeed 1 the target is 0.5.
        Assert.Equal(0.5f, blended.motion.targetValue, 3);
        Assert.Equal(0f, blended.motion.currentValue); // the blend runs on scaled time, which stands still
        Time.TimeScale = 1f;
    }

    [Fact]
    public void AMaximumSpeedBelowATenthIsRaised()
    {
        // Left at zero, a unit standing still would compute 0 / 0, which is NaN; the raised
        // minimum keeps the division valid.
        Configure(b => b.maxSpeed = 0f);
        Assert.Equal(0.1f, blended.maxSpeed);
        harness.Step(3);
        Assert.False(float.IsNaN(animator.GetFloat("Motion")));
    }
}
