/*
 * Checks that an archer's attack launches its projectile at the held target, with the archer's
 * damage, from the archer's own position, as the punch begins. A probe projectile with its own
 * pool records the launch call, so the test can read the arguments. The scene is built here with
 * only stats and pools, and the test sets the target and the movement result by hand.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Stats;
using Islehold.Battlefield.Targeting;
using Islehold.Scenes.Templates;
using Islehold.Toolkit.Pooling;
using CalculationResult = Islehold.Battlefield.Movement.CharacterMovementCalculationJob.CalculationResult;

namespace Islehold.Tests.Battlefield.Characters;

public class RangedAttackTests
{
    /// <summary>Records what it was launched at.</summary>
    public sealed class ProbeProjectile : StandardPoolable, IProjectile
    {
        public TargetableObject? Target;
        public float Damage;
        public double LaunchedAt;

        public void InitializeProjectile(TargetableObject target, float damage)
        {
            Target = target;
            Damage = damage;
            LaunchedAt = Time.Now;
        }
    }

    [Fact]
    public void TheShotLeavesFromTheArchersFeetAtTheStartOfThePunch()
    {
        var probe = new PoolRecipe("Probe", new Prefab("Probe", () =>
        {
            var e = new Entity("Probe");
            e.AddComponent<ProbeProjectile>();
            return e;
        }), 1);
        // The archer's prefab is built around the probe recipe, so its attack takes its shots from
        // the pool inspected below.
        var archers = new PoolRecipe("Archer", RangedEnemyTemplateBuilder.Prefab(probe), 1);
        var soldiers = new PoolRecipe("Soldier", SoldierTemplateBuilder.Prefab, 1);
        using var harness = new SceneHarness(new IsleholdGame());
        harness.LoadCustom(scene =>
        {
            scene.CreateEntity("Stats").AddComponent<GameplayStatManager>();
            var e = scene.CreateEntity("Pools");
            // The manager's entity is off while its recipes are assigned, so the list is complete
            // when it is switched on. The effect recipes go in because the units draw on them too.
            e.SetActive(false);
            e.AddComponent<PoolingManager>().poolRecipes = new[] { probe, archers, soldiers }.Concat(UnitEffectRecipes.All).ToArray();
            e.SetActive(true);
        });
        harness.Step();

        var archer = archers.Request<CharacterPoolable>(new Vector3(2, 1, 0), Quaternion.Identity);
        var soldier = soldiers.Request<TroopPoolable>(Vector3.Zero, Quaternion.Identity);
        var m = archer.movement!;
        m.target = soldier.GetComponent<TargetableCharacter>();
        // The cooldown has to run out before the result is written; the single step after it is
        // then the one that fires.
        harness.StepSeconds(archer.attack!.attackCooldown + 0.05);
        m.lastMovementCalculation = new CalculationResult(true, 2f, -Vector3.UnitX);
        harness.Step();

        // The probe pool was made with one copy, so its first child is the launched shot.
        var shot = PoolingManager.instance!.GetPool(probe)!.Parent.GetChild(0).GetComponent<ProbeProjectile>()!;
        Assert.Same(m.target, shot.Target);
        Assert.Equal(archer.attack.damage, shot.Damage);
        Assert.Equal(m.lastPos, shot.Transform.Position);
        Assert.True(archer.animator!.IsAttacking); // launched when the punch starts, not when it ends
    }
}
