/*
 * Checks the castle as a spawner of soldiers and as a target with health, in a scene where frames
 * last 0.05 seconds. The constructor pools soldiers, pools and places one castle, and records each
 * spawn with its time. Tests then change the stat ledger or damage the castle, step the harness,
 * and compare the recorded soldiers, the health values and the bar with worked numbers. The test
 * runner makes a new instance per test, so no bonus or spawn carries over.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Battlefield.Castle;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Health;
using Islehold.Toolkit.Pooling;

namespace Islehold.Tests.Battlefield.Buildings;

public sealed class CastleTests : IDisposable
{
    private readonly BuildingFixture f = new(frameTime: 0.05);
    private readonly List<(double Time, TroopPoolable Troop)> spawned = new();
    private MainBuilding castle = null!;
    private CastleHealthController health = null!;
    private double started;

    public CastleTests()
    {
        var troops = new PoolRecipe("Troop", new Prefab("Troop", () =>
        {
            var e = new Entity("Troop");
            e.AddComponent<TroopPoolable>();
            e.AddComponent<HealthController>();
            e.AddComponent<MeleeAttackController>();
            e.AddComponent<LifetimeController>();
            return e;
        }), 4);
        // The soldier pool is registered before the castle that draws from it is handed out.
        f.Pools.CreatePool(troops, null);
        var recipe = f.Recipe(e =>
        {
            var h = e.AddComponent<CastleHealthController>();
            h.maxHealth = 100f;
            h.SetCurrentHealth(100f);
            h.Poolable = e.GetComponent<PoolableBuilding>();
            h.disposeOnDeath = false;
            e.AddComponent<MainBuilding>().troopRecipe = troops;
        });
        var building = recipe.Request<PoolableBuilding>();
        building.PlaceToPos(new Vector3(0.5f, 0.5f, 0f));
        castle = building.GetComponent<MainBuilding>()!;
        health = building.GetComponent<CastleHealthController>()!;
        // Subscribed before the first frame after placement, so no spawn can be missed.
        castle.OnTroopSpawned += t => spawned.Add((Time.Now, t));
        f.Harness.Step();
        // Spawn times are measured from the end of the castle's first frame, not from its
        // placement.
        started = Time.Now;
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void Soldiers_come_a_second_after_start_and_then_every_interval_with_the_castle_stats()
    {
        // Set before the first spawn, since the soldier checked below must already carry the
        // longer lifetime.
        f.Stats.soldierLifetimeBonus = 1f;
        f.Harness.StepSeconds(5.6);
        Assert.Equal(3, spawned.Count);
        // The windows open at 1, 3 and 5 seconds and are one 0.05 second frame wide, with a little
        // room for rounding. A fourth soldier would be due at 7, well after the 5.6 seconds run.
        for (int i = 0; i < 3; i++) Assert.InRange(spawned[i].Time - started, 1 + 2 * i, 1 + 2 * i + 0.051);
        var troop = spawned[0].Troop;
        Assert.Equal(5f, troop.attack!.damage);
        Assert.Equal(5f, troop.health!.GetMaxHealth());
        Assert.Equal(3f, troop.GetComponent<LifetimeController>()!.currentLifeTime);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), troop.Transform.Position);
        Assert.Equal(100f, f.Stats.baseCastleHp);
        Assert.Equal(2f, f.Stats.baseSpawnCooldown);
    }

    [Fact]
    public void Farms_shorten_the_interval_down_to_a_tenth_of_a_second_and_leave_the_published_base()
    {
        var intervals = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            f.Stats.UpgradeSpawnCooldownReduction(-0.5f);
            intervals.Add(castle.spawnInterval);
        }
        // From a base of 2, each farm takes off 0.5: 1.5, 1, 0.5. The fourth would reach 0 but is
        // held at 0.1, and the fifth changes nothing.
        Assert.Equal([1.5f, 1f, 0.5f, 0.1f, 0.1f], intervals);
        Assert.Equal(2f, f.Stats.baseSpawnCooldown);
    }

    [Fact]
    public void A_health_bonus_raises_the_maximum_and_heals_to_it_and_the_bar_follows()
    {
        health.TakeDamage(60f, null);
        f.Harness.StepSeconds(3);
        // 60 damage leaves 40 of 100, hence 0.4.
        Assert.Equal(0.4f, f.Bar.fill.targetValue, 4);
        f.Stats.UpgradeCastleBonusHealth(10f);
        Assert.Equal(110f, health.GetMaxHealth());
        // Health goes from 40 straight to the new maximum of 110, not to 50. The bar's target
        // jumps at once, while the slider needs the seconds stepped below to catch up.
        Assert.Equal(110f, health.GetCurrentHealth());
        Assert.Equal(1f, f.Bar.fill.targetValue);
        f.Harness.StepSeconds(3);
        Assert.Equal(1f, f.Bar.slider!.Value, 2);
    }

    [Fact]
    public void Soldiers_get_the_damage_and_health_bonuses_of_the_moment_they_spawn()
    {
        f.Stats.UpgradeSoldierBonusDamage(1f);
        f.Stats.UpgradeSoldierBonusHealth(2f);
        f.Harness.StepSeconds(1.1);
        // The base of 5 for both values, seen in the first test, plus 1 damage and 2 health.
        Assert.Equal(6f, spawned[0].Troop.attack!.damage);
        Assert.Equal(7f, spawned[0].Troop.health!.GetMaxHealth());
    }

    [Fact]
    public void Every_hit_shakes_the_bar_and_buzzes_and_the_killing_hit_does_too()
    {
        var rest = f.Bar.Transform.LocalPosition;
        health.TakeDamage(30f, null);
        f.Harness.Step(2);
        Assert.NotEqual(rest, f.Bar.Transform.LocalPosition);
        f.Harness.StepSeconds(0.6);
        // The shake must end exactly where it began, or repeated hits would make the bar drift.
        Assert.Equal(rest, f.Bar.Transform.LocalPosition);

        // Far more than the 70 health left, so the target must stop at 0 instead of going
        // negative.
        health.TakeDamage(500f, null);
        Assert.Equal(0f, f.Bar.fill.targetValue);
        f.Harness.Step(2);
        Assert.NotEqual(rest, f.Bar.Transform.LocalPosition);
        Assert.Equal(2, f.Harness.HapticsRecorder.Count(HapticImpact.Light));
    }
}
