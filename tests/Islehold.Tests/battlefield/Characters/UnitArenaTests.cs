using Engine;
using Engine.Testing;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Targeting;
using Islehold.Scenes.Debug;

namespace Islehold.Tests.Battlefield.Characters;

public class UnitArenaTests
{
    [Fact]
    public void SoldiersAndEnemiesFindEachOtherFightAndDie()
    {
        using var harness = new SceneHarness(new IsleholdGame());
        harness.LoadCustom(UnitArenaSceneBuilder.Build);
        var driver = Engine.Scenes.ActiveScene.FindInScene<UnitArenaDriver>()!;
        harness.Step(60);

        var units = new List<CharacterPoolable>();
        Engine.Scenes.ActiveScene.FindAllInScene(units);
        var active = units.Where(u => !u.insidePool).ToList();
        // Every soldier and enemy the arena started with is out of its pool and has a target.
        Assert.Equal(driver.soldierCount + driver.enemyCount, active.Count);
        Assert.All(active, u => Assert.True(EngineObject.Alive(u.movement!.target), $"{u.Name} has no target"));

        harness.StepSeconds(6);
        // deaths were replaced from the pools, so more units were handed out than the arena started with
        Assert.True(driver.EnemiesSpawned > driver.enemyCount, $"no enemy died: {driver.EnemiesSpawned}");
        Assert.True(TargetDetectionManager.instance!.GetTotalTargetCount(TargetTag.Player) > 0);
        Assert.DoesNotContain(harness.Logs, l => l.Type != LogType.Log);
    }
}
