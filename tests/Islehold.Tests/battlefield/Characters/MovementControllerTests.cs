/*
 * Checks how a unit turns movement results into velocity, facing and a place to go. The tests call
 * SystemUpdate themselves with hand-made results, so sight, distance and direction are chosen for
 * each case, and then read the stored result, the wanted velocity, the mass or the stopper count.
 * Two rules run through them: stoppers are counted and not a plain on/off switch, and the first
 * result after a change of target is not used.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Movement;
using CalculationResult = Islehold.Battlefield.Movement.CharacterMovementCalculationJob.CalculationResult;

namespace Islehold.Tests.Battlefield.Characters;

public class MovementControllerTests : IDisposable
{
    private readonly UnitFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheUnitMovesOnlyOnceEveryStopperHasLetGo()
    {
        var m = f.SpawnGrunt(Vector3.Zero).movement!;
        float mass = m.InitialMass;
        m.SetMovementState(true); // a release without a stop changes nothing
        Assert.Equal((0, mass), (m.MovementStoppers, m.rb!.Mass));

        m.SetMovementState(false);
        m.SetMovementState(false);
        m.SetMovementState(true);
        // Two stops and one release leave one stopper. The mass is 100 times the initial one
        // however many stoppers there are; it is not multiplied again by the second stop.
        Assert.Equal((1, mass * 100f), (m.MovementStoppers, m.rb.Mass));
        m.SystemUpdate(new CalculationResult(true, 5f, Vector3.UnitX));
        f.Harness.Step(10);
        Assert.Equal(Vector3.Zero, m.rb.Velocity); // results still arrive while held, nothing is applied

        m.SetMovementState(true);
        Assert.Equal((0, mass), (m.MovementStoppers, m.rb.Mass));
        // No new result is sent after the last release: the one that arrived while the unit was
        // held is enough to set it moving.
        f.Harness.Step(10);
        Assert.True(m.rb.Velocity.X > 0.1f);
    }

    [Fact]
    public void TheFirstResultAfterATargetChangeIsDropped()
    {
        var soldier = f.SpawnSoldier(Vector3.Zero).movement!;
        var grunt = f.SpawnGrunt(new Vector3(3, 0, 0));
        soldier.SetTarget(grunt.GetComponent<TargetableCharacter>());
        // The change of target overwrites the stored distance with 1000, so the unit does not act
        // on a distance measured to its former target.
        Assert.Equal(1000f, soldier.lastMovementCalculation.targetDistance);
        // The two results differ only in distance, 3 and 2.9, which shows which of them was kept.
        soldier.SystemUpdate(new CalculationResult(true, 3f, Vector3.UnitX));
        Assert.Equal(1000f, soldier.lastMovementCalculation.targetDistance);
        soldier.SystemUpdate(new CalculationResult(true, 2.9f, Vector3.UnitX));
        Assert.Equal(2.9f, soldier.lastMovementCalculation.targetDistance);
        soldier.SetTarget(grunt.GetComponent<TargetableCharacter>()); // the same answer again keeps the result
        Assert.Equal(2.9f, soldier.lastMovementCalculation.targetDistance);
    }

    [Theory]
    [InlineData(0.8f, true, false, false)]
    [InlineData(0.8f, false, false, false)]
    [InlineData(0.8f, false, true, true)] // kept moving to find a line of sight its attack needs
    [InlineData(1.2f, true, false, true)]
    public void WithinTheStoppingDistanceTheUnitStopsUnlessItLacksTheSightItNeeds(float distance, bool sight, bool needsSight, bool moves)
    {
        var unit = f.SpawnGrunt(Vector3.Zero);
        var m = unit.movement!;
        m.stoppingDistance = 1f;
        // Set before SystemUpdate, because the wanted velocity is decided there and is read right
        // after, with no step between.
        unit.attack!.checkForSight = needsSight;
        m.SystemUpdate(new CalculationResult(sight, distance, Vector3.UnitX));
        // Reads the value the velocity is heading for, so the result does not depend on how fast
        // the body gets there.
        Assert.Equal(moves, m.velocity.targetValue.Length() > 0f);
    }

    [Theory]
    [InlineData(-0.5f, true)]
    [InlineData(0f, false)]
    [InlineData(0.5f, false)]
    public void LeftwardResultsMirrorTheSprite(float x, bool mirrored)
    {
        var unit = f.SpawnGrunt(Vector3.Zero);
        // The upward part keeps the direction from being zero when x is 0. Straight up counts as
        // not leftward, so the sprite stays unmirrored.
        unit.movement!.SystemUpdate(new CalculationResult(true, 5f, new Vector3(x, 0.5f, 0)));
        Assert.Equal(mirrored, unit.GetComponentInChildren<Engine.SpriteRenderer>()!.FlipX);
    }

    [Theory]
    [InlineData(8.5f, false)]
    [InlineData(7.9f, true)]
    public void SoldiersEngageOnlyNearTheIslandsCentre(float enemyX, bool engaged)
    {
        var soldier = (TroopMovementController)f.SpawnSoldier(Vector3.Zero).movement!;
        var grunt = f.SpawnGrunt(new Vector3(enemyX, 0, 0));
        soldier.SetTarget(grunt.GetComponent<TargetableCharacter>());
        // An enemy at 7.9 is accepted and one at 8.5 refused. A refused target leaves the soldier
        // without one, and GetTargetPos then falls back to its resting position near the centre
        // instead of the grunt's last position.
        Assert.Equal(engaged, EngineObject.Alive(soldier.target));
        Assert.Equal(engaged ? grunt.movement!.lastPos : soldier.RestingPosition, soldier.GetTargetPos());
        Assert.True(soldier.RestingPosition.Length() <= TroopMovementController.RESTING_RADIUS);
    }

    [Fact]
    public void AResultForAUnitBackInItsPoolIsRefusedWithAWarning()
    {
        var unit = f.SpawnGrunt(Vector3.Zero);
        unit.Dispose();
        unit.movement!.SystemUpdate(new CalculationResult(true, 5f, Vector3.UnitX));
        // The refused result must not be stored either, or it would be waiting in the pooled copy
        // for its next life.
        Assert.Equal(default, unit.movement.lastMovementCalculation);
        Assert.Contains("SystemUpdate called for a disabled unit.", f.Harness.Messages(Engine.LogType.Warning));
    }
}
