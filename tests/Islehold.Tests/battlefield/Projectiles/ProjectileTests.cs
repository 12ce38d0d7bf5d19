/*
 * Checks the flight, hit, damage and return to the pool of the projectile kinds, stepping a
 * ProjectileFixture by fixed frames so that positions and times can be worked out by hand. Each
 * test pools a template with its own reach time and dispose delay, fires it at a target made to
 * order and compares the state after a known number of steps. Position follows elapsed time over
 * reach time, measured from the spawn point to the target's current place. With 0.25 s frames and
 * a reach of 1 s, the fourth step arrives and the fifth is the hit.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Projectiles;
using Islehold.Battlefield.Targeting;

namespace Islehold.Tests.Battlefield.Projectiles;

public sealed class ProjectileTests
{
    [Fact]
    public void The_hit_comes_strictly_after_the_travel_time_and_the_return_strictly_after_the_delay()
    {
        using var f = new ProjectileFixture(frameTime: 0.25);
        var recipe = f.Recipe<Projectile>("Shot", (p, _) => { p.targetReachDuration = 1f; p.disposeDelay = 0.5f; });
        var target = f.Target(new Vector3(4f, 0f, 0f));
        var shot = f.Fire<Projectile>(recipe, Vector3.Zero, target);

        // Four steps make exactly 1 s, which equals the reach time: the shot has arrived but the
        // hit needs the time to be exceeded.
        f.Harness.Step(4);
        Assert.False(shot.markedForDispose);
        Assert.Equal(new Vector3(4f, 0f, 0f), shot.Transform.Position);
        f.Harness.Step();
        Assert.True(shot.markedForDispose);
        // Now 1.5 s have passed, exactly reach plus delay, so the shot is still out; the next step
        // makes 1.75 s and returns it.
        f.Harness.Step();
        Assert.False(shot.insidePool);
        f.Harness.Step();
        Assert.True(shot.insidePool);

        // Handed out again, it starts afresh from its new spawn point.
        f.Fire<Projectile>(recipe, Vector3.Zero, null);
        // The shot fired just above takes the other pooled instance, so this request gets the
        // first one back and can show that its old state is gone.
        var again = f.Fire<Projectile>(recipe, new Vector3(0f, 2f, 0f), target);
        Assert.Same(shot, again);
        Assert.False(again.markedForDispose);
        Assert.Equal(0f, again.lifeTime);
        f.Harness.Step(2);
        // Half the reach time has passed, so the shot is halfway from (0, 2, 0) to (4, 0, 0).
        Assert.Equal(new Vector3(2f, 1f, 0f), again.Transform.Position);
    }

    [Fact]
    public void A_shot_homes_on_a_moving_target_until_the_hit_and_not_on_the_hit_frame()
    {
        using var f = new ProjectileFixture(frameTime: 0.25);
        // The long delay keeps the shot out of the pool while its resting place is checked after
        // the hit.
        var recipe = f.Recipe<Projectile>("Shot", (p, _) => { p.targetReachDuration = 1f; p.disposeDelay = 1f; });
        var target = f.Target(new Vector3(4f, 0f, 0f));
        var shot = f.Fire<Projectile>(recipe, Vector3.Zero, target);

        f.Harness.Step();
        Assert.Equal(new Vector3(1f, 0f, 0f), shot.Transform.Position);
        target.Transform.Position = new Vector3(4f, 8f, 0f);
        f.Harness.Step();
        // The path is recomputed from the spawn point, not from where the shot was: half of (4, 8,
        // 0) gives (2, 4, 0), so x moves by 1 and y jumps by 4.
        Assert.Equal(new Vector3(2f, 4f, 0f), shot.Transform.Position);
        f.Harness.Step(2);
        Assert.Equal(new Vector3(4f, 8f, 0f), shot.Transform.Position);
        // The shot has arrived at 1 s but not yet hit. The next step is the hit frame, and it must
        // use the last position seen in flight, not this new one.
        target.Transform.Position = new Vector3(-10f, 0f, 0f);
        f.Harness.Step(2);
        Assert.Equal(new Vector3(4f, 8f, 0f), shot.Transform.Position);
        Assert.Equal(new Vector3(4f, 8f, 0f), shot.lastTargetPos);
    }

    [Fact]
    public void A_shot_without_a_target_stays_where_it_was_fired_and_still_returns()
    {
        using var f = new ProjectileFixture(frameTime: 0.25);
        var recipe = f.Recipe<Projectile>("Shot", (p, _) => { p.targetReachDuration = 0.5f; p.disposeDelay = 0f; });
        var shot = f.Fire<Projectile>(recipe, new Vector3(1f, 1f, 0f), null);
        // Three steps make 0.75 s, past the 0.5 s reach, and with no delay the shot is hit and
        // returned by then, without an error from the missing target.
        f.Harness.Step(3);
        Assert.True(shot.insidePool);
        Assert.Empty(f.Harness.Errors);
    }

    // Curve values at the halfway point and the shadow scale that goes with each.
    [Theory]
    [InlineData(0.25f, 0.75f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    public void The_body_rides_the_curve_and_the_shadow_shrinks_by_it(float curveAtHalf, float shadowScale)
    {
        using var f = new ProjectileFixture(frameTime: 0.25);
        var recipe = f.Recipe<TrajectedProjectile>("Arc", (p, e) =>
        {
            p.targetReachDuration = 1f;
            p.trajectoryHeight = 2f;
            // The middle key sits exactly at the time sampled below, so the value read there is
            // the key's own and does not depend on how the curve bends between keys.
            p.trajectory = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, curveAtHalf), new Keyframe(1f, 0f));
            p.mesh = new Entity("Body", e.Transform).Transform;
            p.shadow = new Entity("Shadow", e.Transform).Transform;
        });
        var arc = f.Fire<TrajectedProjectile>(recipe, Vector3.Zero, f.Target(new Vector3(4f, 0f, 0f)));
        f.Harness.Step(2);
        // The root travels in a straight line; the arc shows only in the local height of the body
        // beneath it.
        Assert.Equal(new Vector3(2f, 0f, 0f), arc.Transform.Position);
        // Height is trajectoryHeight times the curve value, and the shadow scale is one minus that
        // value: a curve of 0.25 gives a height of 0.5 and a shadow of 0.75.
        Assert.Equal(2f * curveAtHalf, arc.mesh!.LocalPosition.Y, 4);
        Assert.Equal(shadowScale, arc.shadow!.LocalScale.X, 4);
    }

    [Fact]
    public void The_default_curve_ends_at_full_height_with_no_shadow()
    {
        using var f = new ProjectileFixture(frameTime: 0.25);
        var recipe = f.Recipe<TrajectedProjectile>("Arc", (p, e) =>
        {
            p.targetReachDuration = 1f;
            p.mesh = new Entity("Body", e.Transform).Transform;
            p.shadow = new Entity("Shadow", e.Transform).Transform;
        });
        var arc = f.Fire<TrajectedProjectile>(recipe, Vector3.Zero, f.Target(new Vector3(4f, 0f, 0f)));
        // This stops at 1 s, the end of the curve but one step before the hit. Neither trajectory
        // nor trajectoryHeight is set, so the values below come from the defaults.
        f.Harness.Step(4);
        Assert.Equal(1f, arc.mesh!.LocalPosition.Y, 4);
        Assert.Equal(0f, arc.shadow!.LocalScale.X, 4);
    }

    // Over 100 s of flight: 0.4 away moves 0.00008 per fixed step and keeps the starting facing (up); 100 away moves 0.02 and turns.
    [Theory]
    [InlineData(0.4f, 0f, 1f)]
    [InlineData(100f, 1f, 0f)]
    public void A_straight_shot_turns_along_its_path_only_when_it_moved_more_than_a_hundredth(float distance, float upX, float upY)
    {
        using var f = new ProjectileFixture(frameTime: 0.02);
        var recipe = f.Recipe<RotatableProjectile>("Arrow", (p, e) =>
        {
            p.targetReachDuration = 100f;
            // The facing is applied to the parent of the mesh, so the body needs a pivot between
            // it and the root for the turn to be read below.
            var pivot = new Entity("Pivot", e.Transform);
            p.mesh = new Entity("Body", pivot.Transform).Transform;
        });
        var arrow = f.Fire<RotatableProjectile>(recipe, Vector3.Zero, f.Target(new Vector3(distance, 0f, 0f)));
        // Ten steps are 0.2 s of a 100 s flight, so both shots are far from the hit. The threshold
        // applies to the move of a single step: ten moves of 0.00008 do not turn the arrow, one of
        // 0.02 does.
        f.Harness.Step(10);
        var up = arrow.mesh!.Parent!.Up;
        Assert.Equal(upX, up.X, 3);
        Assert.Equal(upY, up.Y, 3);
    }

    [Fact]
    public void A_plain_shot_damages_a_living_target_once_and_nothing_where_its_target_died()
    {
        using var f = new ProjectileFixture(frameTime: 0.25);
        var recipe = f.Recipe<Projectile>("Shot", (p, _) => { p.targetReachDuration = 1f; p.disposeDelay = 0.5f; });
        var living = f.Target(new Vector3(4f, 0f, 0f));
        var dying = f.Target(new Vector3(-4f, 0f, 0f));
        f.Fire<Projectile>(recipe, Vector3.Zero, living, damage: 3f);
        var second = f.Fire<Projectile>(recipe, Vector3.Zero, dying, damage: 3f);
        // Half a second in, both shots are still flying when the second target dies.
        f.Harness.Step(2);
        dying.health!.SetCurrentHealth(0f);
        // A dead target is no longer followed: moving it after death must leave lastTargetPos
        // where it stood while alive.
        dying.Transform.Position = new Vector3(-4f, 6f, 0f);
        // Eight steps in all make 2 s, past the hit and the return, so a second hit on the living
        // target would show as less than 7 health.
        f.Harness.Step(6);
        Assert.Equal(7f, living.health!.GetCurrentHealth());
        Assert.Equal(0f, dying.health.GetCurrentHealth());
        Assert.Equal(new Vector3(-4f, 0f, 0f), second.lastTargetPos);
        Assert.Null(second.target);
    }

    [Fact]
    public void A_shot_whose_target_went_back_to_its_pool_in_flight_hurts_nothing()
    {
        // A soldier whose time ran out is switched off in its pool with its health left.
        using var f = new ProjectileFixture(frameTime: 0.25);
        var recipe = f.Recipe<Projectile>("Shot", (p, _) => { p.targetReachDuration = 1f; p.disposeDelay = 0.5f; });
        var pooled = f.Target(new Vector3(4f, 0f, 0f));
        int deaths = 0;
        pooled.health!.DeathEvent += () => deaths++;
        // Damage of 30 against 10 health would kill at once, so a stray hit would show in the
        // health and in the death count.
        var shot = f.Fire<Projectile>(recipe, Vector3.Zero, pooled, damage: 30f);
        f.Harness.Step(2);
        // Switching the entity off stands for the return to the pool; the health stays at 10, so a
        // check of health alone would still take this target for a living one.
        pooled.Entity.SetActive(false);
        f.Harness.Step(6);
        Assert.Equal(10f, pooled.health.GetCurrentHealth());
        Assert.Equal(0, deaths);
        Assert.Null(shot.target);
        Assert.Empty(f.Harness.Errors);
    }

    [Fact]
    public void An_explosion_hurts_every_enemy_strictly_inside_its_radius_of_where_it_landed_even_when_its_target_died()
    {
        using var f = new ProjectileFixture(frameTime: 0.25);
        var recipe = f.Recipe<ExplosiveTrajectedProjectile>("Bomb", (p, e) =>
        {
            p.targetReachDuration = 1f;
            p.areaRadius = 2f;
            p.mesh = new Entity("Body", e.Transform).Transform;
        });
        var aimed = f.Target(new Vector3(5f, 0f, 0f));
        // This one is 1.5 across and 1 up from the landing point, about 1.80 away and inside the
        // radius of 2, so it loses 4 of its 10 health.
        var near = f.Target(new Vector3(6.5f, 1f, 0f));
        // Exactly 2 away, which counts as outside.
        var edge = f.Target(new Vector3(7f, 0f, 0f));
        // Well inside the radius but on the other side, so it shows that the blast picks by tag.
        var friend = f.Target(new Vector3(5f, 0.5f, 0f), TargetTag.Player);
        var bomb = f.Fire<ExplosiveTrajectedProjectile>(recipe, Vector3.Zero, aimed, damage: 4f);
        f.Harness.Step();
        aimed.health!.SetCurrentHealth(0f);
        // The fifth step in all, 1.25 s, is the hit. The target died after the first, so the blast
        // lands at its last living position, (5, 0, 0).
        f.Harness.Step(4);
        Assert.Equal(0f, aimed.health.GetCurrentHealth());
        Assert.Equal(6f, near.health!.GetCurrentHealth());
        Assert.Equal(10f, edge.health!.GetCurrentHealth());
        Assert.Equal(10f, friend.health!.GetCurrentHealth());
        // The body is switched off by the blast while the bomb entity itself may still be waiting
        // to return.
        Assert.False(bomb.mesh!.Entity.ActiveSelf);
    }
}
