/*
 * Runs the soak scene in the whole game for 300 frames. After 20 frames the units and beacons must
 * be registered and more than 900 units must have a target. By the end the unit count must be
 * unchanged, the median distance to the targets must be below 60 percent of its early value, and
 * only plain log entries may have been written.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Movement;
using Islehold.Battlefield.Targeting;
using Islehold.Scenes.Debug;

namespace Islehold.Tests.Battlefield.Movement;

public class UnitSoakTests
{
    // the median, so the few units that churn just sent out from the arena's edge do not dominate
    private static float MedianDistanceToTarget(IEnumerable<CharacterMovementController> units)
    {
        var d = units.Where(u => EngineObject.Alive(u.target)).Select(u => Vector2.Distance(u.tr.Position.XY(), u.target!.GetTargetPos().XY())).Order().ToArray();
        // An even count gives the upper of the two middle values. At least one unit needs a live
        // target, since an empty array would throw here.
        return d[d.Length / 2];
    }

    [Fact]
    public void AThousandUnitsFindTargetsAndCloseIn()
    {
        using var harness = new SceneHarness(new IsleholdGame(), debugBuild: true);
        harness.Load(UnitSoakSceneBuilder.SceneIndex);
        harness.Step(20);
        var movement = CharacterMovementSystem.instance!;
        var units = new List<CharacterMovementController>();
        Engine.Scenes.ActiveScene.FindAllInScene(units);
        Assert.Equal(UnitSoakSceneBuilder.UnitCount, units.Count);
        Assert.Equal(UnitSoakSceneBuilder.UnitCount, movement.RegisteredUnits);
        Assert.Equal(UnitSoakSceneBuilder.BeaconCount, TargetDetectionManager.instance!.GetTotalTargetCount(TargetTag.Enemy));
        Assert.True(units.Count(u => EngineObject.Alive(u.target)) > 900);
        float early = MedianDistanceToTarget(units);

        harness.Step(280);
        // Gathered afresh, because churn may have changed which units are in the scene.
        units.Clear();
        Engine.Scenes.ActiveScene.FindAllInScene(units);
        Assert.Equal(UnitSoakSceneBuilder.UnitCount, movement.RegisteredUnits); // churn keeps the count
        Assert.True(MedianDistanceToTarget(units) < early * 0.6f, $"units did not close in: {early} -> {MedianDistanceToTarget(units)}");
        Assert.DoesNotContain(harness.Logs, l => l.Type != LogType.Log);
    }
}
