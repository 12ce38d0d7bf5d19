/*
 * Exercises the animator from its state graph down to the pose it writes. Most tests build a
 * controller, attach it to a fresh entity through Spawn, set parameters, then step the harness and
 * read back the state, the clip or the latched triggers. Setting a parameter moves nothing by
 * itself: transitions are taken during a step, so the order of sets and steps matters. The harness
 * is created for each test and disposed after it; its usual frame is 1/60 s.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    private readonly SceneHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>Idle (looping) -> Walk on "Walk", Walk -> Idle on "Idle", any state -> Death on "Death",
    /// Attack reached from Walk on "Attack" and back to Walk at its end; "Speed" and "Grounded" for the table.</summary>
    private static AnimatorController UnitGraph(out AnimationClip death)
    {
        // Each call returns a separate controller with the same names, which lets a test tell an
        // equal-looking graph from the very same one.
        var c = new AnimatorController("Unit");
        c.AddParameter("Walk", AnimatorParameterType.Trigger);
        c.AddParameter("Idle", AnimatorParameterType.Trigger);
        c.AddParameter("Attack", AnimatorParameterType.Trigger);
        c.AddParameter("Death", AnimatorParameterType.Trigger);
        c.AddParameter("Speed", AnimatorParameterType.Float);
        c.AddParameter("Grounded", AnimatorParameterType.Bool, 1);
        // The first state added is the one an animator starts in, so Idle has to be added before
        // the others.
        var idle = c.AddState("Idle", new AnimationClip("Unit_Idle", 1f, loop: true));
        var walk = c.AddState("Walk", new AnimationClip("Unit_Walk", 0.5f, loop: true));
        var attack = c.AddState("Attack", new AnimationClip("Unit_Attack", 0.5f));
        death = new AnimationClip("Unit_Death", 0.8f);
        var dead = c.AddState("Death", death);
        idle.AddTransition(walk, null, AnimatorCondition.Trigger("Walk"));
        walk.AddTransition(idle, null, AnimatorCondition.Trigger("Idle"));
        walk.AddTransition(attack, null, AnimatorCondition.Trigger("Attack"));
        // Exit time is a fraction of the clip, so 1 means its full 0.5 s. No condition is
        // attached, so reaching the end is enough to leave.
        attack.AddTransition(walk, exitTime: 1f);
        // Death has no transition of its own leading out, so an animator that gets there stays
        // until it is re-enabled or given another graph.
        c.AddAnyStateTransition(dead, AnimatorCondition.Trigger("Death"));
        return c;
    }

    private static Sprite[] Frames(params string[] names) =>
        names.Select(n => new Sprite(n, Texture.White, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 100)).ToArray();

    /// <summary>
    /// Loads a scene holding one animator and assigns the controller after the load has finished.
    /// The load replaces the active scene, so a test that needs a second animator adds it by hand
    /// instead of calling this twice.
    /// </summary>
    private Animator Spawn(IAnimatorController controller)
    {
        Animator? made = null;
        harness.LoadCustom(s => made = s.CreateEntity("Unit").AddComponent<Animator>());
        made!.Controller = controller;
        return made;
    }

    [Fact]
    public void TriggerStaysLatchedUntilATransitionUsesIt()
    {
        var a = Spawn(UnitGraph(out _));
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetTrigger("Attack"); // nothing leaves Idle on Attack: it waits
        harness.Step(5);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.True(a.IsTriggerSet("Attack"));

        a.SetTrigger("Walk");
        harness.Step(); // Idle -> Walk consumes Walk
        Assert.Equal("Walk", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Walk"));
        // No trigger is set before this step. Only the one left over from the first lines can
        // cause the move, which shows that an unused trigger survives a state change.
        harness.Step(); // the latched Attack fires from Walk, once
        Assert.Equal("Attack", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Attack"));
    }

    [Fact]
    public void ResetTriggerCancelsAPendingTriggerAndEnablingClearsThem()
    {
        var a = Spawn(UnitGraph(out _));
        a.SetTrigger("Walk");
        a.ResetTrigger("Walk");
        harness.Step(3);
        Assert.Equal("Idle", a.CurrentStateName);

        // Walk first, then Death, puts the animator in a state other than the starting one, so the
        // return to Idle below is a real change.
        a.SetTrigger("Walk");
        harness.Step();
        a.SetTrigger("Death");
        harness.Step();
        Assert.Equal("Death", a.CurrentStateName);

        a.SetTrigger("Walk");
        // Re-enabling restarts the graph inside the SetActive call, before any step. The last step
        // then proves the Walk trigger is gone, since Idle would otherwise leave on it.
        a.Entity.SetActive(false);
        a.Entity.SetActive(true);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Walk"));
        harness.Step();
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void ExitTimeWaitsForTheEndOfTheClip()
    {
        var a = Spawn(UnitGraph(out _));
        a.Play("Attack");
        harness.Step(29); // 29/60 s of a 0.5 s clip
        Assert.Equal("Attack", a.CurrentStateName);
        // The thirtieth frame brings the time to 30/60 = 0.5 s, the whole clip, and the exit is
        // taken in that same frame.
        harness.Step();
        Assert.Equal("Walk", a.CurrentStateName);
    }

    [Fact]
    public void AnyStateTransitionNeverRestartsTheStateItLeadsTo()
    {
        var a = Spawn(UnitGraph(out _));
        a.SetTrigger("Death");
        harness.Step(10);
        // Ten frames leave a time well above zero. A re-entry would reset it, so the later time
        // being greater shows the state ran on.
        float time = a.StateTime;
        a.SetTrigger("Death"); // stays latched: Death does not re-enter itself
        harness.Step();
        Assert.Equal("Death", a.CurrentStateName);
        Assert.True(a.StateTime > time);
        Assert.True(a.IsTriggerSet("Death"));
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    public void FloatConditions(AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        var c = new AnimatorController("Floats");
        c.AddParameter("Speed", AnimatorParameterType.Float);
        var from = c.AddState("From");
        var to = c.AddState("To");
        // Both comparisons are strict: a value of exactly 0.5 against a threshold of 0.5 satisfies
        // neither Greater nor Less.
        from.AddTransition(to, null, new AnimatorCondition("Speed", mode, threshold));
        var a = Spawn(c);
        a.SetFloat("Speed", value);
        harness.Step();
        Assert.Equal(moves ? "To" : "From", a.CurrentStateName);
    }

    [Theory]
    [InlineData(true, AnimatorConditionMode.If, true)]
    [InlineData(false, AnimatorConditionMode.If, false)]
    [InlineData(false, AnimatorConditionMode.IfNot, true)]
    public void BoolConditionsHoldWithoutBeingConsumed(bool value, AnimatorConditionMode mode, bool moves)
    {
        var c = new AnimatorController("Bools");
        c.AddParameter("Grounded", AnimatorParameterType.Bool);
        var from = c.AddState("From");
        var to = c.AddState("To");
        from.AddTransition(to, null, new AnimatorCondition("Grounded", mode));
        var a = Spawn(c);
        a.SetBool("Grounded", value);
        harness.Step();
        Assert.Equal(moves ? "To" : "From", a.CurrentStateName);
        // Unlike a trigger, a bool keeps its value after the transition that tested it.
        Assert.Equal(value, a.GetBool("Grounded"));
    }

    [Fact]
    public void OverrideSetReplacesClipsKeepsTheGraphAndReportsLengths()
    {
        var graph = UnitGraph(out var death);
        var goblin = new AnimatorOverrideSet("Goblin", graph);
        // Overrides are keyed by the name of the clip in the base graph, not by state name. A name
        // the graph lacks returns false and adds nothing.
        Assert.True(goblin.Override("Unit_Death", new AnimationClip("Enemy_Death_02", 1.2f)));
        Assert.False(goblin.Override("No_Such_Clip", new AnimationClip("x", 1f)));

        var found = goblin.AnimationClips.First(c => c.Name.ToLowerInvariant().Contains("death"));
        Assert.Equal(1.2f, found.Length);
        Assert.Contains(death, graph.AnimationClips);
        // The replacement takes the place of the old clip, so the count stays at the graph's four.
        // The line before shows that the base graph still holds its own Death clip.
        Assert.Equal(4, goblin.AnimationClips.Count);

        var a = Spawn(graph);
        a.SetTrigger("Walk");
        harness.Step(3);
        a.Controller = goblin; // same graph: state and time carry over
        Assert.Equal("Walk", a.CurrentStateName);
        Assert.True(a.StateTime > 0f);

        // The graph's transitions are still in force under the override set; only the clip behind
        // the Death state differs.
        a.SetTrigger("Death");
        harness.Step();
        Assert.Equal("Enemy_Death_02", a.CurrentClip!.Name);

        a.Controller = UnitGraph(out _); // another graph starts over
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(0f, a.StateTime);
    }

    [Fact]
    public void ClipLengthComesFromItsCurvesAndFramesWhenNotGiven()
    {
        // With no length given, the last key of the curve decides it, here 0.75 s.
        var clip = new AnimationClip("Bob").AddCurve("", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 0.75f, 1));
        Assert.Equal(0.75f, clip.Length);
        var frames = new AnimationClip("Walk", loop: true);
        // Four frames at 8 per second last 4 / 8 = 0.5 s.
        frames.SpriteFrames.SetFrames(Frames("a", "b", "c", "d"), 8);
        Assert.Equal(0.5f, frames.Length);
        // A given length wins over the content: 0.4 s stands although the curve runs to 2 s.
        Assert.Equal(0.4f, new AnimationClip("Given", 0.4f).AddCurve("", AnimatedProperty.ScaleX, AnimationCurve.Linear(0, 0, 2, 1)).Length);
    }

    [Fact]
    public void ClipPosesTransformsAndSpriteFrames()
    {
        // Curve paths are relative to the animator's entity: "Body" names the child, and the empty
        // path is the animator's own transform.
        var clip = new AnimationClip("Hop", loop: true)
            .AddCurve("Body", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 1, 2))
            .AddCurve("", AnimatedProperty.RotationZ, AnimationCurve.Constant(0, 1, 90));
        var sprites = Frames("f0", "f1", "f2", "f3");
        clip.SpriteFrames.SetFrames(sprites, 4);
        var c = new AnimatorController("Hop");
        c.AddState("Hop", clip);

        Animator? a = null;
        Transform? body = null;
        SpriteRenderer? look = null;
        harness.LoadCustom(s =>
        {
            var root = s.CreateEntity("Unit");
            // The child and its renderer exist before the controller is assigned, so the first
            // pose can reach them.
            body = new Entity("Body", root.Transform).Transform;
            look = body.Entity.AddComponent<SpriteRenderer>();
            a = root.AddComponent<Animator>();
            a.Controller = c;
        });
        // No step has run yet, so the first frame is already shown when the load returns.
        Assert.Same(sprites[0], a!.CurrentSprite);
        Assert.Same(sprites[0], look!.Sprite);

        harness.FrameTime = 0.3;
        harness.Step(); // 0.3 s
        // The curve rises 2 units per second, so 0.3 s gives 0.6. The sprite index is 0.3 × 4 =
        // 1.2, cut down to 1.
        Assert.Equal(0.6f, body!.LocalPosition.Y, 4);
        Assert.Same(sprites[1], look.Sprite);
        // Turning the X axis by 90 degrees about Z lands it on Y, which checks the rotation
        // without comparing quaternions.
        var up = Vector3.Transform(Vector3.UnitX, a.Transform.LocalRotation);
        Assert.Equal(1f, up.Y, 4);

        // At 0.2 s the height is 0.4 and the sprite index 0.2 × 4 = 0.8, so frame 0 is back.
        harness.Step(3); // 1.2 s wraps to 0.2 s
        Assert.Equal(0.4f, body.LocalPosition.Y, 4);
        Assert.Same(sprites[0], look.Sprite);
    }

    [Fact]
    public void UnknownOrMistypedParametersWarnOnceAndChangeNothing()
    {
        var a = Spawn(UnitGraph(out _));
        for (int i = 0; i < 3; i++) a.SetFloat("Motion", 1f);
        a.SetFloat("Walk", 1f); // a trigger, not a float
        harness.Step();
        Assert.Equal("Idle", a.CurrentStateName);
        var warnings = harness.Messages(LogType.Warning).ToList();
        // Three sets of the unknown "Motion" give one warning and the mistyped "Walk" gives the
        // other.
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'Walk' is a Trigger"));
    }

    [Fact]
    public void GraphRefusesTransitionsOnMissingOrMismatchedParameters()
    {
        var c = new AnimatorController("Bad");
        c.AddParameter("Speed", AnimatorParameterType.Float);
        var s = c.AddState("S");
        Assert.Throws<ArgumentException>(() => s.AddTransition(s, null, AnimatorCondition.Trigger("Missing")));
        // "Speed" exists but is a float, so a trigger condition on it is refused when the
        // transition is added, not later while running.
        Assert.Throws<ArgumentException>(() => s.AddTransition(s, null, AnimatorCondition.Trigger("Speed")));
        Assert.Throws<ArgumentException>(() => c.AddParameter("Speed", AnimatorParameterType.Bool));
    }

    [Fact]
    public void TimeScaleZeroHoldsScaledAnimatorsOnly()
    {
        var graph = UnitGraph(out _);
        var scaled = Spawn(graph);
        // Parented to the first animator so both live in the same scene and see the same frames.
        var real = new Entity("Real", scaled.Transform).AddComponent<Animator>();
        real.Controller = graph;
        real.UseUnscaledTime = true;
        // The time scale is static and would leak into later tests, so it is put back even when an
        // assertion throws.
        Time.TimeScale = 0f;
        try
        {
            harness.Step(6);
            Assert.Equal(0f, scaled.StateTime);
            // Six frames of 1/60 s are 0.1 s of unscaled time.
            Assert.Equal(0.1f, real.StateTime, 4);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }
}
