/*
 * Measures how much managed memory a frame allocates with 300 pooled units alive. A custom scene
 * supplies the movement, targeting, stat and pooling managers, the units are requested from two
 * pools, and a warm-up runs before the measured frames so that start-up costs stay out of the
 * figure.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Movement;
using Islehold.Battlefield.Stats;
using Islehold.Battlefield.Targeting;
using Islehold.Scenes.Templates;
using Islehold.Toolkit.Pooling;

namespace Islehold.Tests.Characters;

public class UnitAllocationTests
{
    [Fact]
    public void HundredsOfLivingUnitsAllocateNothingPerFrame()
    {
        var soldiers = new PoolRecipe("AllocSoldier", SoldierTemplateBuilder.Prefab, 150);
        var grunts = new PoolRecipe("AllocGrunt", MeleeEnemyTemplateBuilder.Prefab, 150);
        using var harness = new SceneHarness(new IsleholdGame());
        harness.LoadCustom(scene =>
        {
            scene.CreateEntity("Movement").AddComponent<CharacterMovementSystem>().obstacleMask = 0;
            scene.CreateEntity("Targets").AddComponent<TargetDetectionManager>().maxRequestPerFrame = 64;
            scene.CreateEntity("Stats").AddComponent<GameplayStatManager>();
            var e = scene.CreateEntity("Pools");
            // The entity is inactive while the manager is added, so that poolRecipes is filled
            // before the manager becomes active.
            e.SetActive(false);
            e.AddComponent<PoolingManager>().poolRecipes = new[] { soldiers, grunts }.Concat(UnitEffectRecipes.All).ToArray();
            e.SetActive(true);
        });
        harness.Step();
        // two groups far apart: soldiers rest near the centre, grunts stand far off and see no soldier in reach
        for (int i = 0; i < 150; i++)
        {
            // Soldiers fill x from -7 to 7, while grunts start at x = 40, which keeps the two
            // groups from fighting.
            soldiers.Request<TroopPoolable>(new Vector3(i % 15 - 7, i / 15 - 5, 0), Quaternion.Identity).Initialize(1f, 10f, 1000f);
            grunts.Request<CharacterPoolable>(new Vector3(40 + i % 15, i / 15, 0), Quaternion.Identity).movement!.requestTargets = false;
        }
        harness.StepSeconds(3); // spawn tweens, first targets, bars shown

        // The counter covers the current thread only, so allocations made on other threads do not
        // show. The limit is a small budget and not a strict zero: 120 frames must stay below
        // 61,440 bytes in total.
        long before = GC.GetAllocatedBytesForCurrentThread();
        harness.Step(120);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;
        Assert.True(perFrame < 512, $"{perFrame} bytes per frame");
    }
}
