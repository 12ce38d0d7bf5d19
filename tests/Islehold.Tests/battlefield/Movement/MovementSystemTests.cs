/*
 * Runs CharacterMovementSystem in a live scene and checks which results its units receive, and
 * when. The constructor loads the scene and steps until the routine is running; Unit then adds
 * Walkers, which record each delivered result with its frame number. Joining and leaving are
 * queued, so slot numbers change only once a step has run, and a result computed in one frame is
 * delivered in the next. The tests use that delay to check slot moves, rejoining, a full table,
 * throwing units and destruction in the middle of a pass.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Movement;
using Islehold.Battlefield.Targeting;
using CalculationResult = Islehold.Battlefield.Movement.CharacterMovementCalculationJob.CalculationResult;

namespace Islehold.Tests.Battlefield.Movement;

public class MovementSystemTests : IDisposable
{
    /// <summary>Steers to a fixed point and records every result with the frame it arrived in.</summary>
    public class Walker : CharacterMovementController
    {
        public Vector3 Goal;
        public readonly List<(long Frame, CalculationResult Result)> Received = new();
        public bool Throw;

        public override Vector3 GetTargetPos() => Goal;

        public override void SystemUpdate(CalculationResult args)
        {
            // Recorded before the throw and before the base class decides whether to take the
            // result, so Received shows what was delivered, while lastMovementCalculation shows
            // what was accepted.
            Received.Add((Time.FrameCount, args));
            if (Throw) throw new InvalidOperationException("walker broke");
            base.SystemUpdate(args);
        }
    }

    /// <summary>
    /// The notices about a re-added unit, which one test expects word for word, are logged in debug
    /// builds only.
    /// </summary>
    private readonly SceneHarness harness = new(debugBuild: true);
    private CharacterMovementSystem system = null!;

    public MovementSystemTests()
    {
        harness.LoadCustom(scene =>
        {
            system = scene.CreateEntity("Movement").AddComponent<CharacterMovementSystem>();
            system.castDistance = 4;
            system.castRadius = 0.25f;
        });
        harness.Step(3); // the routine starts its passes after two frames
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The entity is built detached and joins the scene last, so position, goal and requestTargets
    /// are already set when the walker becomes part of it.
    /// </summary>
    private Walker Unit(string name, Vector3 at, Vector3 goal)
    {
        var e = new Entity(name);
        e.Transform.Position = at;
        var w = e.AddComponent<Walker>();
        w.Goal = goal;
        w.requestTargets = false;
        Engine.Scenes.ActiveScene.AddRoot(e);
        return w;
    }

    [Fact]
    public void AUnitRegisteredInAFrameGetsItsFirstResultInTheNext()
    {
        // Between steps the counter already holds the number of the coming frame. The first step
        // therefore runs as registered and delivers nothing; the next two run as registered + 1
        // and + 2 and deliver one result each.
        long registered = Time.FrameCount;
        var w = Unit("A", Vector3.Zero, new Vector3(0, 6, 0));
        harness.Step();
        Assert.Empty(w.Received);
        Assert.Equal(1, system.RegisteredUnits);
        Assert.False(system.IsChainPending); // completed at the end of the frame
        harness.Step(2);
        Assert.Equal(new[] { registered + 1, registered + 2 }, w.Received.Select(r => r.Frame));
        Assert.Equal(6f, w.Received[0].Result.targetDistance, 3);
        Assert.Equal(Vector3.UnitY, w.Received[0].Result.direction, new Approx());
        Assert.True(w.Received[0].Result.hasSightToTarget);
    }

    [Fact]
    public void AUnitThatMovesIntoAGapKeepsItsPendingResult()
    {
        // The goals lie at 3, 4 and 5 so that a result read from the wrong slot shows up: after
        // the move into slot 0, C would get A's 3 instead of its own 5.
        var a = Unit("A", Vector3.Zero, new Vector3(3, 0, 0));
        var b = Unit("B", Vector3.Zero, new Vector3(4, 0, 0));
        var c = Unit("C", Vector3.Zero, new Vector3(5, 0, 0));
        harness.Step(2);
        Assert.Equal((0, 1, 2), (a.GetSystemIndex(), b.GetSystemIndex(), c.GetSystemIndex()));

        a.Entity.SetActive(false); // A leaves: C moves from slot 2 into slot 0
        c.Goal = new Vector3(9, 0, 0);
        c.Received.Clear();
        harness.Step();
        // Only the last unit moves to fill the gap; B keeps slot 1, and the unit that left reads
        // -1.
        Assert.Equal((0, 1, -1), (c.GetSystemIndex(), b.GetSystemIndex(), a.GetSystemIndex()));
        Assert.Equal(5f, Assert.Single(c.Received).Result.targetDistance, 3); // computed for C last frame, before its goal moved
        harness.Step();
        Assert.Equal(9f, c.Received[^1].Result.targetDistance, 3);
        Assert.Single(a.Received); // nothing arrives for A after it left
    }

    [Fact]
    public void LeavingAndRejoiningBeforeARebuildKeepsOneRegistration()
    {
        var a = Unit("A", Vector3.Zero, new Vector3(3, 0, 0));
        var b = Unit("B", Vector3.Zero, new Vector3(4, 0, 0));
        harness.Step(2);
        // Both calls fall between two steps, so the system holds a removal and a new registration
        // of A at once. A must end up with its old slot 0, neither dropped nor counted twice.
        a.Entity.SetActive(false);
        a.Entity.SetActive(true);
        harness.Step(2);
        Assert.Equal(2, system.RegisteredUnits);
        Assert.Equal((0, 1), (a.GetSystemIndex(), b.GetSystemIndex()));
        // only the debug-build notices about the re-add; the rebuild itself reports nothing
        Assert.Equal(new[] { "this entity is scheduled to be removed: A", "index is not -1! A" },
            harness.Errors.Select(e => e[(e.IndexOf(" | ") + 3)..]));
    }

    [Fact]
    public void AUnitBackOutOfItsPoolBeforeTheRebuildIgnoresTheResultOfItsPreviousLife()
    {
        var a = Unit("A", Vector3.Zero, new Vector3(3, 0, 0));
        harness.Step(2);
        Assert.Equal(3f, a.lastMovementCalculation.targetDistance, 3);
        a.Entity.SetActive(false);
        a.Goal = new Vector3(0, 5, 0);
        a.Entity.SetActive(true);

        harness.Step();
        Assert.Equal(3f, a.Received[^1].Result.targetDistance, 3); // computed for the old life: delivered, not taken
        // 1000 is the distance a unit shows while it has taken no result. Seeing it here means
        // that coming back reset the stored value and that the late 3 did not overwrite it.
        Assert.Equal(1000f, a.lastMovementCalculation.targetDistance);
        harness.Step();
        Assert.Equal(5f, a.lastMovementCalculation.targetDistance, 3);
        Assert.Equal(Vector3.UnitY, a.lastMovementCalculation.direction, new Approx());
    }

    [Fact]
    public void ARemovalOfAnUnregisteredUnitIsLoggedAndChangesNothing()
    {
        var a = Unit("A", Vector3.Zero, new Vector3(3, 0, 0));
        harness.Step();
        var stranger = Unit("Stranger", Vector3.Zero, Vector3.One);
        stranger.Enabled = false; // its own removal cancels the queued registration
        // Called directly for a unit whose index is -1. Using that index would disturb the table,
        // so the call must only log, and A must keep slot 0.
        system.RemoveBehaviour(stranger);
        harness.Step();
        Assert.Equal(1, system.RegisteredUnits);
        Assert.Equal(0, a.GetSystemIndex());
        Assert.Equal(new[] { "MnSys-CharacterMovementSystem | Index is -1, can't remove enemy! This will lead to problems. Make sure you are not adding and removing the same enemy." },
            harness.Errors.Where(e => e.Contains("Index is -1")));
    }

    [Fact]
    public void WithEverySlotTakenFurtherUnitsAreRefusedWithOneWarningUntilOneLeaves()
    {
        var units = new List<Walker>();
        // Spreads the units over rows of 100, for example U250 at (50, 2). No step runs in the
        // loop, so they are all still waiting to be registered.
        for (int i = 0; i < 9_999; i++) units.Add(Unit("U" + i, new Vector3(i % 100, i / 100, 0), Vector3.Zero));
        // The answer has to include waiting units: 9,999 of them leave one slot out of 10,000.
        // Counting only registered units would let in more than the table can hold.
        Assert.True(system.HasRoomForUnit()); // one slot left, its unit still to come
        units.Add(Unit("Last", Vector3.Zero, Vector3.One));
        Assert.False(system.HasRoomForUnit());
        harness.Step();
        Assert.Equal(10_000, system.RegisteredUnits);
        Assert.False(system.HasRoomForUnit());
        Assert.False(CharacterMovementSystem.MayAddUnit());
        // Room was refused three times by now, twice on the instance and once through the static
        // check, yet only the first refusal may warn.
        Assert.Single(harness.Messages(LogType.Warning), m => m.Contains("unit slots are taken"));
        Assert.Empty(harness.Errors);

        units[0].Enabled = false;
        harness.Step();
        Assert.True(system.HasRoomForUnit());
        units.Add(Unit("Next", Vector3.Zero, Vector3.One));
        Assert.False(system.HasRoomForUnit());
        // A slot that came free re-arms the warning, so the second time the table fills adds
        // exactly one more.
        Assert.Equal(2, harness.Messages(LogType.Warning).Count(m => m.Contains("unit slots are taken")));
    }

    [Fact]
    public void AUnitStandingOnItsTargetGetsNoResult()
    {
        // Position and goal differ only in z, which does not count, so the distance is zero and
        // there is no direction to compute.
        var w = Unit("A", new Vector3(2, 2, 0), new Vector3(2, 2, 5));
        harness.Step(3);
        Assert.Empty(w.Received);
        Assert.Equal(1000f, w.lastMovementCalculation.targetDistance);
    }

    [Fact]
    public void AFailingUnitNeitherStopsTheRoutineNorLeavesTheChainRunning()
    {
        var bad = Unit("Bad", Vector3.Zero, new Vector3(3, 0, 0));
        bad.Throw = true;
        // Joins after Bad and so sits in a later slot: it gets its results only if the pass goes
        // on after Bad's exception.
        var good = Unit("Good", Vector3.Zero, new Vector3(0, 3, 0));
        harness.Step(4);
        // Four steps give three results, because the first step only registers the units and
        // computes.
        Assert.Equal(3, good.Received.Count);
        Assert.Equal(3, bad.Received.Count);
        Assert.Equal(3, harness.Errors.Count(e => e.Contains("walker broke")));
        Assert.False(system.IsChainPending);
    }

    /// <summary>Destroys the movement system in its late step, after the pass scheduled the workers.</summary>
    public sealed class Demolisher : Behaviour
    {
        public CharacterMovementSystem? System;
        public bool SawPending;

        protected override void OnLateUpdate()
        {
            if (!Alive(System)) return;
            SawPending = System.IsChainPending;
            Destroy(System.Entity);
            // Later late steps return at the check above, so SawPending keeps the value from the
            // frame in which the system was destroyed.
            System = null;
        }
    }

    [Fact]
    public void DestroyingTheSystemMidPassFinishesTheWorkersFirst()
    {
        for (int i = 0; i < 200; i++) Unit("U" + i, new Vector3(i, 0, 0), new Vector3(i, 5, 0));
        harness.Step();
        var demolisher = Engine.Scenes.ActiveScene.CreateEntity("Demolisher").AddComponent<Demolisher>();
        demolisher.System = system;
        harness.Step(2);
        // Shows that the destruction really fell inside a pass; with idle workers the checks below
        // would prove nothing.
        Assert.True(demolisher.SawPending);
        // The destroyed system can still be read because its C# object lives on; Alive is what
        // reports the destruction.
        Assert.False(system.IsChainPending);
        Assert.False(EngineObject.Alive(system));
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void AWallTurnsTheUnitAndTheTargetsOwnColliderDoesNotUntilNoLayerBlocks()
    {
        // target: a building with a circle collider at (6, 0); a wall across the straight line at x = 2
        var building = Engine.Scenes.ActiveScene.CreateEntity("Target");
        building.Transform.Position = new Vector3(6, 0, 0);
        var targetable = building.AddComponent<TargetableBuilding>();
        targetable.obstacleColl = building.AddComponent<SphereCollider>();
        // Built by hand because its target has to be assigned before the entity joins the scene,
        // and Unit adds the entity at once.
        var lone = new Entity("Lone");
        var clear = lone.AddComponent<Walker>();
        clear.requestTargets = false;
        clear.target = targetable;
        clear.Goal = new Vector3(6, 0, 0);
        Engine.Scenes.ActiveScene.AddRoot(lone);
        // A hit is compared with this id to tell the target's own collider from an obstacle.
        // Without a match the building would block the way to itself.
        targetable.colliderID = targetable.obstacleColl.InstanceId;

        var wall = Engine.Scenes.ActiveScene.CreateEntity("Wall");
        // The blocked unit, its goal and this wall all sit at y = -10, clear of the lone unit that
        // walks along y = 0.
        wall.Transform.Position = new Vector3(2, -10, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2.4f, 1);
        var blocked = Unit("Blocked", new Vector3(0, -10, 0), new Vector3(6, -10, 0));

        harness.Step(2);
        var open = clear.Received[^1].Result;
        Assert.True(open.hasSightToTarget); // the cast reaches the target's own collider
        Assert.Equal(Vector3.UnitX, open.direction, new Approx());

        var turned = blocked.Received[^1].Result;
        Assert.False(turned.hasSightToTarget);
        // Either side is a valid way round, so only the size of Y is checked: 0.3 of a unit vector
        // is a turn of about 17 degrees.
        Assert.True(MathF.Abs(turned.direction.Y) > 0.3f, $"expected a turn, got {turned.direction}");

        // with no obstacle layers nothing blocks any more, whatever the last casts hit
        system.obstacleMask = 0;
        // The first step may still deliver casts made with the old mask; the result read below
        // comes from the second.
        harness.Step(2);
        var free = blocked.Received[^1].Result;
        Assert.True(free.hasSightToTarget);
        Assert.Equal(Vector3.UnitX, free.direction, new Approx());
    }

    private sealed class Approx : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-2f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
