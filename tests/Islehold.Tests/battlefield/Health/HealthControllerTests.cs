/*
 * Checks how a pooled body takes damage, heals, dies and returns to its pool. The constructor sets
 * up one recipe whose bodies have a maximum health of 10, and Spawn takes a body from the pool and
 * logs its events as text, so tests can compare both which events fired and in what order. Bodies
 * in one test share that log; each test starts with an empty one.
 */
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Health;
using Islehold.Toolkit.Pooling;

namespace Islehold.Tests.Battlefield.Health;

public class HealthControllerTests : IDisposable
{
    private readonly SceneHarness harness = new();
    private readonly PoolRecipe recipe;
    private readonly List<string> events = new();

    public HealthControllerTests()
    {
        recipe = new PoolRecipe("Body", new Prefab("Body", () =>
        {
            var e = new Entity("Body");
            e.AddComponent<StandardPoolable>();
            e.AddComponent<HealthController>().maxHealth = 10f;
            return e;
        }), 2);
        harness.LoadCustom(scene => scene.CreateEntity("Pools").AddComponent<PoolingManager>().poolRecipes = new[] { recipe });
        harness.Step();
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Health is set before the handlers are attached, so the preparation leaves nothing in the
    /// log.
    /// </summary>
    private HealthController Spawn(float current, float revenge = 0f)
    {
        var health = recipe.Request<StandardPoolable>().GetComponent<HealthController>()!;
        health.revengeDamage = revenge;
        health.SetCurrentHealth(current);
        health.HealthUpdatedEvent += h => events.Add($"health {h}");
        health.DamagedEvent += () => events.Add("damaged");
        health.DeathEvent += () => events.Add("death");
        return health;
    }

    /// <summary>
    /// 5 - 7 would be -2 and stops at 0; 8 + 4 would be 12 and stops at 10. The damage event fires
    /// even when the amount heals.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 2f, new[] { "health 2", "damaged" })]
    [InlineData(5f, 7f, 0f, new[] { "health 0", "damaged", "death" })]
    [InlineData(8f, -4f, 10f, new[] { "health 10", "damaged" })] // negative damage heals up to the maximum
    public void DamageClampsRaisesItsEventsInOrderAndKillsOnce(float current, float damage, float expected, string[] expectedEvents)
    {
        var health = Spawn(current);
        health.TakeDamage(damage, null);
        Assert.Equal(expected, health.GetCurrentHealth());
        Assert.Equal(expectedEvents, events);
        var poolable = health.GetComponent<StandardPoolable>()!;
        // Death puts the body back in its pool; survivors stay out.
        Assert.Equal(expected == 0f, poolable.insidePool);
    }

    [Fact]
    public void AHitOnTheDeadRaisesNoSecondDeathAndNoSecondDisposal()
    {
        var health = Spawn(5f);
        health.TakeDamage(7f, null);
        // Counted after the first death has returned the body, so a second return would change the
        // number.
        int inactive = PoolingManager.instance!.GetPool(recipe)!.InactiveCount;
        events.Clear();
        health.TakeDamage(1f, null);
        Assert.Equal(new[] { "health 0", "damaged" }, events);
        Assert.Equal(inactive, PoolingManager.instance.GetPool(recipe)!.InactiveCount);
    }

    [Fact]
    public void RevengeHitsTheNamedAttackerOnceAndNeverBouncesBack()
    {
        // The target drops from 10 to 6 and answers with 2, taking the attacker from 3 to 1. Had
        // the attacker's 5 answered in turn, the target would be at 1.
        var target = Spawn(10f, revenge: 2f);
        var attacker = Spawn(3f, revenge: 5f);
        target.TakeDamage(4f, attacker);
        Assert.Equal(6f, target.GetCurrentHealth());
        Assert.Equal(1f, attacker.GetCurrentHealth()); // the attacker's own revenge does not answer the revenge hit
    }

    [Fact]
    public void MaximumHealAndCurrentSetters()
    {
        var health = Spawn(5f);
        // The flag decides whether current health is filled to the new maximum: false leaves 5,
        // true gives 20.
        health.SetMaxHealth(20f, false);
        Assert.Equal(5f, health.GetCurrentHealth());
        health.SetMaxHealth(20f, true);
        Assert.True(health.IsMaxHealth());
        events.Clear();
        // A negative heal takes nothing away.
        health.Heal(-5f);
        Assert.Equal(new[] { "health 20" }, events); // announced even though nothing changed
        health.SetMaxHealth(-5f, true);
        Assert.Equal(0f, health.GetCurrentHealth());
        health.TakeDamage(1f, null); // a negative maximum clamps to 0 instead of throwing
        Assert.Equal(0f, health.GetCurrentHealth());
    }

    [Fact]
    public void LeavingThePoolRefillsHealth()
    {
        var health = Spawn(5f);
        // 9 damage against 5 health kills the body and sends it back to the pool, so the final 10
        // can only come from a refill on the way out.
        health.TakeDamage(9f, null);
        recipe.Request<StandardPoolable>(); // the other copy first, then the dead one comes round again
        recipe.Request<StandardPoolable>();
        Assert.Equal(10f, health.GetCurrentHealth());
    }
}
