/*
 * Checks how a soldier's limited life ends and what carries over to its next one. Tests spawn
 * pooled soldiers through the fixture, step until the lifetime controller or the pool reports a
 * change, and compare times and counts of active effects. A vanish by age has two phases: the
 * lifetime runs out and WaitingDisposal is set, then the model vanishes and the soldier goes back
 * to its pool. Death takes another way there and must not start a vanish.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Characters;
using Islehold.Scenes.Templates;

namespace Islehold.Tests.Battlefield.Characters;

public class SoldierLifetimeTests : IDisposable
{
    private readonly UnitFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void ASoldierVanishesAfterItsLifetimeWithTheBonusAndComesBackWhole()
    {
        // The bonus is added when a soldier spawns, so it has to be raised first: 2 + 1 gives the
        // 3 s expected below.
        f.Stats.UpgradeSoldierBonusLifeTime(1f);
        double spawned = Time.Now;
        var soldier = f.SpawnSoldier(Vector3.Zero, lifetime: 2f);
        var lifetime = soldier.GetComponent<LifetimeController>()!;
        var model = lifetime.modelHolder!;
        Assert.Equal(3f, lifetime.currentLifeTime);

        f.Harness.StepUntil(() => lifetime.WaitingDisposal, 1000);
        Assert.InRange(Time.Now - spawned, 3.0, 3.1);
        // The vanishing soldier is held in place by one stopper.
        Assert.Equal(1, soldier.movement!.MovementStoppers);
        double vanishing = Time.Now;
        int wisps = f.Active(UnitEffectRecipes.LifetimeOver);

        f.Harness.StepUntil(() => soldier.insidePool, 1000);
        // The vanish takes about three quarters of a second; the upper bound leaves room for frame
        // steps.
        Assert.InRange(Time.Now - vanishing, 0.74, 0.8);
        // The pooled copy must have its full size back, or the next soldier made from it would
        // start out shrunken.
        Assert.Equal(Vector3.One, model.LocalScale);
        Assert.False(lifetime.WaitingDisposal);
        Assert.Equal(wisps + 1, f.Active(UnitEffectRecipes.LifetimeOver));
    }

    [Fact]
    public void ADyingSoldierDoesNotAgeOut()
    {
        // The lifetime of 0.5 s is shorter than the death clip, so it would run out before the
        // soldier reaches the pool if a dying soldier went on aging.
        var soldier = f.SpawnSoldier(Vector3.Zero, lifetime: 0.5f);
        var lifetime = soldier.GetComponent<LifetimeController>()!;
        soldier.health!.TakeDamage(100f, null);
        f.Harness.StepUntil(() => soldier.insidePool, 1000);
        Assert.False(lifetime.WaitingDisposal);
        Assert.Equal(0, f.Active(UnitEffectRecipes.LifetimeOver));
    }

    [Fact]
    public void UpgradesReachLivingSoldiersAndTheLifetimeBonusOnlyTheNextOnes()
    {
        var soldier = f.SpawnSoldier(Vector3.Zero, damage: 3f, health: 5f, lifetime: 10f);
        f.Harness.Step(); // subscriptions are made in the start step
        soldier.health!.SetCurrentHealth(3f);
        f.Stats.UpgradeSoldierBonusHealth(2f);
        f.Stats.UpgradeSoldierBonusDamage(1f);
        // The maximum goes from 5 to 7 and the health from 3 to 7, not 5: the upgrade also heals
        // the soldier fully. Damage is 3 + 1 = 4.
        Assert.Equal((7f, 7f, 4f), (soldier.health.GetCurrentHealth(), soldier.health.maxHealth, soldier.attack!.damage));

        f.Stats.UpgradeSoldierBonusLifeTime(5f);
        Assert.Equal(10f, soldier.GetComponent<LifetimeController>()!.currentLifeTime);
        var next = f.SpawnSoldier(Vector3.One, lifetime: 10f);
        Assert.Equal(15f, next.GetComponent<LifetimeController>()!.currentLifeTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the key is there in a release build too
    public void HoldingGSendsEachSoldierAwayOnceInEveryBuild(bool debugBuild)
    {
        Application.IsDebugBuild = debugBuild;
        var a = f.SpawnSoldier(Vector3.Zero);
        f.Harness.InputScript.KeyDown(Key.G);
        // The key stays down over many frames, but for less time than a vanish takes, so the
        // soldier is still vanishing throughout. Each frame could start a second vanish if the
        // first did not block it.
        f.Harness.StepSeconds(0.5);
        f.Harness.InputScript.KeyUp(Key.G);
        f.Harness.StepUntil(() => a.insidePool, 1000);
        Assert.Equal(1, f.Active(UnitEffectRecipes.LifetimeOver)); // one vanish, one effect
        var b = f.SpawnSoldier(Vector3.One); // the pool's other copy
        var c = f.SpawnSoldier(Vector3.One); // the first one again, on its next life
        Assert.Same(a, c);
        // Longer than a whole vanish, so a leftover one would have sent the reused copy back by
        // now.
        f.Harness.StepSeconds(1);
        Assert.False(c.insidePool);
        Assert.False(b.insidePool); // no stale vanish came back for the soldier's next life
    }

    [Fact]
    public void TheLifetimeBarShowsFromTheFirstAgingFrameAndFadesOnDeath()
    {
        var soldier = f.SpawnSoldier(Vector3.Zero, lifetime: 10f);
        var bar = soldier.GetComponentInChildren<LifetimeBar>()!;
        // LifetimeBar is itself a HealthBar, so the search finds both and the filter leaves the
        // plain one.
        var healthBar = soldier.GetComponentsInChildren<Islehold.Battlefield.Health.HealthBar>().Single(b => b is not LifetimeBar);
        Assert.False(bar.IsVisible);
        f.Harness.Step(2);
        Assert.True(bar.IsVisible);
        Assert.False(healthBar.IsVisible); // full health
        f.Harness.StepSeconds(0.6);
        Assert.Equal(1f, bar.Alpha);

        soldier.health!.TakeDamage(1f, null);
        f.Harness.StepSeconds(0.6);
        Assert.Equal(1f, healthBar.Alpha);
        // Heals more than the 1 point lost, so health is full again and the bar fades out.
        soldier.health.Heal(10f);
        f.Harness.StepSeconds(0.6);
        Assert.False(healthBar.IsVisible);

        soldier.health.TakeDamage(100f, null);
        f.Harness.StepSeconds(0.15);
        Assert.False(bar.IsVisible);
    }
}
