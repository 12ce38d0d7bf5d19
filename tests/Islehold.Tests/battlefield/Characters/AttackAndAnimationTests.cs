/*
 * Checks what a soldier needs to strike a grunt, how long the strike holds it, and what its
 * animator shows through a punch and a death. Most tests start from Duel, which leaves the soldier
 * one step away from striking, then step the harness and read health, animation state and the
 * count of movement stoppers. The order inside Duel matters: target, discarded result, elapsed
 * cooldown, and last the result that the attack acts on.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Characters;
using Islehold.Scenes.Templates;
using CalculationResult = Islehold.Battlefield.Movement.CharacterMovementCalculationJob.CalculationResult;
using AnimationState = Islehold.Battlefield.Characters.CharacterAnimator.AnimationState;

namespace Islehold.Tests.Battlefield.Characters;

public class AttackAndAnimationTests : IDisposable
{
    private readonly UnitFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A soldier facing a grunt, its cooldown from the pool already over.</summary>
    private (TroopPoolable Soldier, CharacterPoolable Grunt) Duel(float distance, bool sight)
    {
        var soldier = f.SpawnSoldier(Vector3.Zero, damage: 3f);
        var grunt = f.SpawnGrunt(new Vector3(distance, 0, 0));
        var m = soldier.movement!;
        m.stoppingDistance = 1f;
        // Taking a new target puts the stored distance at 1000, out of reach, so the soldier does
        // not strike while the cooldown below runs out.
        m.SetTarget(grunt.GetComponent<TargetableCharacter>());
        m.SystemUpdate(default); // the one dropped after a target change
        f.Harness.StepSeconds(soldier.attack!.attackCooldown + 0.05);
        // Delivered last, so the strike falls in the first step a test makes after Duel returns.
        m.SystemUpdate(new CalculationResult(sight, distance, Vector3.UnitX));
        return (soldier, grunt);
    }

    /// <summary>
    /// Reach is the stopping distance of 1 set in Duel: 0.9 is inside it and 1.1 outside. The last
    /// row shows that missing sight is no obstacle when the attack does not ask for it.
    /// </summary>
    [Theory]
    [InlineData(0.9f, true, false, true)]
    [InlineData(1.1f, true, false, false)]
    [InlineData(0.5f, false, true, false)] // the attack needs a sight it has not got
    [InlineData(0.5f, false, false, true)]
    public void AnAttackNeedsReachSightWhenAskedAndAnElapsedCooldown(float distance, bool sight, bool needsSight, bool strikes)
    {
        var (soldier, grunt) = Duel(distance, sight);
        soldier.attack!.checkForSight = needsSight;
        float before = grunt.health!.GetCurrentHealth();
        f.Harness.Step();
        Assert.Equal(strikes ? before - 3f : before, grunt.health.GetCurrentHealth());
        // A strike adds one stopper, which holds the soldier in place during the punch; a refused
        // attack must leave the count at zero.
        Assert.Equal(strikes ? 1 : 0, soldier.movement!.MovementStoppers);
    }

    [Fact]
    public void NoAttackInTheFirstCooldownAfterLeavingThePool()
    {
        var soldier = f.SpawnSoldier(Vector3.Zero);
        var grunt = f.SpawnGrunt(new Vector3(0.5f, 0, 0));
        // Writing the fields directly goes round SetTarget, so no result is dropped and the grunt
        // is in reach from the first frame. Only the cooldown can then delay the blow, and the two
        // waits end 0.1 s before and 0.1 s after it.
        soldier.movement!.target = grunt.GetComponent<TargetableCharacter>();
        soldier.movement.lastMovementCalculation = new CalculationResult(true, 0.5f, Vector3.UnitX);
        f.Harness.StepSeconds(soldier.attack!.attackCooldown - 0.1);
        Assert.True(grunt.health!.IsMaxHealth());
        f.Harness.StepSeconds(0.2);
        Assert.False(grunt.health.IsMaxHealth());
    }

    [Fact]
    public void AStrikeHoldsTheUnitForThePunchThenReleasesIt()
    {
        var (soldier, _) = Duel(0.5f, true);
        var anim = soldier.animator!;
        f.Harness.Step();
        Assert.Equal((AnimationState.Attack, true), (anim.CurrentState, anim.IsAttacking));
        f.Harness.StepSeconds(CharacterAttackController.PUNCH_DURATION + 0.05);
        // The stopper has to be given back when the punch ends, or the unit would stay held for
        // good.
        Assert.Equal((AnimationState.Idle, false, 0), (anim.CurrentState, anim.IsAttacking, soldier.movement!.MovementStoppers));
        Assert.Equal(Vector3.One, soldier.movement.meshHolder!.LocalScale);
    }

    [Fact]
    public void AUnitKilledDuringItsPunchStaysDeadAndGoesBackAfterItsDeathClip()
    {
        var (soldier, _) = Duel(0.5f, true);
        f.Harness.Step();
        soldier.health!.TakeDamage(100f, null);
        Assert.Equal(AnimationState.Death, soldier.animator!.CurrentState);
        // Counted after the killing blow, so the one extra effect found later can only have come
        // between the blow and the return to the pool.
        int deathFx = f.Active(UnitEffectRecipes.Death);
        f.Harness.StepSeconds(CharacterAttackController.PUNCH_DURATION + 0.05);
        Assert.Equal(AnimationState.Death, soldier.animator.CurrentState); // the punch's end fires no idle
        Assert.False(soldier.insidePool);
        Assert.Equal(deathFx, f.Active(UnitEffectRecipes.Death)); // the puff waits for the end of the clip

        f.Harness.StepUntil(() => soldier.insidePool, 600);
        Assert.Equal(deathFx + 1, f.Active(UnitEffectRecipes.Death));
        // Death cut the punch short, yet the pooled copy must be idle with no stopper left, or its
        // next life would begin unable to move.
        Assert.Equal(AnimationState.Idle, soldier.animator.CurrentState);
        Assert.Equal(0, soldier.movement!.MovementStoppers);
    }

    [Fact]
    public void TheDeathWaitComesFromTheClipNamedDeathInAnyCase()
    {
        var soldier = f.SpawnSoldier(Vector3.Zero);
        f.Harness.Step();
        var clip = SoldierTemplateBuilder.Controller.AnimationClips.Single(c => c.Name == "Soldier_Death");
        Assert.Equal(clip.Length, soldier.animator!.deathAnimDuration, 3);
        // Guards the comparison above, which would also pass if both lengths were zero.
        Assert.True(clip.Length > 0.5f);
    }

    [Fact]
    public void MeleeRevengeTakesTheAttackerDownAtOnce()
    {
        var (soldier, grunt) = Duel(0.5f, true);
        // The soldier strikes once and takes the grunt's 2 revenge damage in the same step: 3 - 2
        // = 1.
        soldier.health!.SetCurrentHealth(3f);
        grunt.health!.revengeDamage = 2f;
        f.Harness.Step();
        Assert.Equal(1f, soldier.health.GetCurrentHealth());
    }
}
