/*
 * Plays the combat test scene from start to finish, once with its towers and once with the castle
 * alone, and checks that the castle survives. The scene is built, trimmed if asked, then stepped
 * until the last wave reports the stage finished.
 */
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Castle;
using Islehold.Battlefield.Health;
using Islehold.Battlefield.Waves;
using Islehold.Scenes.Debug;
using Islehold.Scenes.Templates;

namespace Islehold.Tests.Battlefield.Waves;

public sealed class CombatSceneTests
{
    // The tutorial level must be winnable by a new player: the castle and its soldiers alone hold it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_level_is_held_by_the_castle_with_or_without_towers(bool withTowers)
    {
        using var harness = new SceneHarness(new IsleholdGame());
        harness.LoadCustom(CombatTestSceneBuilder.Build);
        var director = Engine.Scenes.ActiveScene.FindInScene<CombatTestDirector>()!;
        // Trimmed after loading but before the first step, so nothing has been played with the
        // towers yet.
        if (!withTowers) director.placements.RemoveAll(p => p.Recipe != BuildingKinds.Castle.Template);
        bool finished = false;
        int enemies = 0;
        WaveManager.instance!.StageFinishedEvent += () => finished = true;
        WaveManager.instance.EnemySpawnedEvent += _ => enemies++;

        // The limit is 240 s at 60 frames a second, so a stage that never ends fails instead of
        // hanging.
        harness.StepUntil(() => finished, maxFrames: 60 * 240);
        var castle = Engine.Scenes.ActiveScene.FindInScene<MainBuilding>()!;
        Assert.True(castle.GetComponent<HealthController>()!.IsAlive());
        Assert.Equal(WaveManager.instance.WaveCount - 1, WaveManager.instance.GetWaveIndex());
        // The enemy count is the same with and without towers, as the wave table alone decides it.
        Assert.Equal(11, enemies);
        Assert.InRange(Time.Now, 30.0, 120.0);
        Assert.DoesNotContain(harness.Logs, l => l.Type is LogType.Error or LogType.Exception);
    }
}
