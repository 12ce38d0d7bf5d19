using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Movement;
using Islehold.Battlefield.Stats;
using Islehold.Battlefield.Targeting;
using Islehold.Scenes.Templates;
using Islehold.Toolkit.Pooling;

namespace Islehold.Tests.Battlefield.Characters;

public class UnitAllocationTests
{
    /// <summary>An open battlefield with the systems units need and pools for the two kinds and their effects.</summary>
    private static SceneHarness Battlefield(PoolRecipe soldiers, PoolRecipe grunts)
    {
        var harness = new SceneHarness(new IsleholdGame());
        harness.LoadCustom(scene =>
        {
            scene.CreateEntity("Movement").AddComponent<CharacterMovementSystem>().obstacleMask = 0;
            scene.CreateEntity("Targets").AddComponent<TargetDetectionManager>().maxRequestPerFrame = 64;
            scene.CreateEntity("Stats").AddComponent<GameplayStatManager>();
            var e = scene.CreateEntity("Pools");
            e.SetActive(false);
            e.AddComponent<PoolingManager>().poolRecipes = new[] { soldiers, grunts }.Concat(UnitEffectRecipes.All).ToArray();
            e.SetActive(true);
        });
        harness.Step();
        return harness;
    }

    [Fact]
    public void HundredsOfLivingUnitsAllocateNothingPerFrame()
    {
        var soldiers = new PoolRecipe("AllocSoldier", SoldierTemplateBuilder.Prefab, 150);
        var grunts = new PoolRecipe("AllocGrunt", MeleeEnemyTemplateBuilder.Prefab, 150);
        using var harness = Battlefield(soldiers, grunts);
        // two groups far apart: soldiers rest near the centre, grunts stand far off and see no soldier in reach
        for (int i = 0; i < 150; i++)
        {
            soldiers.Request<TroopPoolable>(new Vector3(i % 15 - 7, i / 15 - 5, 0), Quaternion.Identity).Initialize(1f, 10f, 1000f);
            grunts.Request<CharacterPoolable>(new Vector3(40 + i % 15, i / 15, 0), Quaternion.Identity).movement!.requestTargets = false;
        }
        harness.StepSeconds(3); // spawn tweens, first targets, bars shown

        long before = GC.GetAllocatedBytesForCurrentThread();
        harness.Step(120);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;
        Assert.True(perFrame < 512, $"{perFrame} bytes per frame");
    }

    [Fact]
    public void AFightWithStrikesDeathsAndFreshSpawnsAllocatesNothingPerFrame()
    {
        var soldiers = new PoolRecipe("FightSoldier", SoldierTemplateBuilder.Prefab, 40);
        var grunts = new PoolRecipe("FightGrunt", MeleeEnemyTemplateBuilder.Prefab, 40);
        using var harness = Battlefield(soldiers, grunts);
        // sturdy soldiers in the middle, frail grunts walking in from a ring; every fallen grunt is replaced
        for (int i = 0; i < 40; i++)
            soldiers.Request<TroopPoolable>(new Vector3(i % 8 - 3.5f, i / 8 - 2f, 0), Quaternion.Identity).Initialize(1f, 1e6f, 1e6f);
        var out_ = new List<CharacterPoolable>(40);
        int spawned = 0;
        void TopUp()
        {
            out_.RemoveAll(g => g.insidePool);
            while (out_.Count < 40)
            {
                float a = spawned++ * 2.4f;
                var g = grunts.Request<CharacterPoolable>(new Vector3(MathF.Cos(a) * 6f, MathF.Sin(a) * 6f, 0), Quaternion.Identity);
                g.health!.SetMaxHealth(3f, healToMax: true);
                out_.Add(g);
            }
        }
        // the pool grows to what the fight needs, and each grunt lives, strikes and dies a few times, so every
        // pooled copy has made its tweens and effects once
        for (int f = 0; f < 1500; f++) { TopUp(); harness.Step(); }
        int before = spawned;

        // Worker threads hand their job records back at their own pace, so the job pool now and then makes one
        // more; run inline, the measure sees only what the fight itself allocates.
        long allocated;
        Jobs.RunInline = true;
        try
        {
            for (int f = 0; f < 10; f++) { TopUp(); harness.Step(); }
            allocated = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 240; f++) { TopUp(); harness.Step(); }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
        finally
        {
            Jobs.RunInline = false;
        }
        long perFrame = allocated / 240;
        Assert.True(spawned - before >= 5, $"only {spawned - before} grunts fell and came back");
        Assert.True(perFrame == 0, $"{perFrame} bytes per frame");
    }
}
