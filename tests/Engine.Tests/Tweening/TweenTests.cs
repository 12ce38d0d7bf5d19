/*
 * Plays tweens over whole 1/16 s frames and compares the outcome with values worked out by hand. A
 * test builds its tween with ValueTo or Tween.To, configures it through chained setters, moves
 * time on with Play, then checks the value, the state flags and the callback counts. xUnit creates
 * a new instance per test, so the base constructor boots a new scene harness and value starts at
 * 0. Linear easing is set where a midway value should be a plain fraction of the range.
 */
namespace Engine.Tests.Tweening;

public class TweenTests : TweenHarness
{
    private float value;

    /// <summary>
    /// Passes no start value: the tween reads it from the field through the getter, so a test can
    /// still change value before the start is taken.
    /// </summary>
    private Tweener<float> ValueTo(float end, float duration) => Tween.To(() => value, v => value = v, end, duration);

    [Fact]
    public void Plays_out_quad_by_default_ends_exactly_and_completes_once()
    {
        int completed = 0, killed = 0;
        var tween = ValueTo(10f, 1f).OnComplete(() => completed++).OnKill(() => killed++);

        Play(0.5f);
        // Out-quad at half time gives 1 - (1 - 0.5)^2 = 0.75, so 7.5 of 10; a linear default would
        // give 5.
        Assert.Equal(7.5f, value, 4);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.5f, tween.Elapsed, 5);
        Assert.Equal(1f, tween.Duration);

        Play(0.5f);
        Assert.Equal(10f, value);
        // Plays a second past the end, so a callback that fired again would raise the counts.
        // Finishing also kills the tween, hence one completion and one kill.
        Play(1f);
        Assert.Equal((1, 1), (completed, killed));
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tween.Module.Count);
    }

    [Fact]
    public void Delay_holds_the_value_and_the_start_is_read_when_the_delay_ends()
    {
        var tween = ValueTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Play(0.25f);
        value = 4f; // changed while the tween waits: the tween starts from here
        Play(0.25f);
        Assert.Equal(4f, value);
        // Half of the remaining way from the new start: 4 + (10 - 4) * 0.5 = 7. A start read at
        // creation would give 5 instead.
        Play(0.5f);
        Assert.Equal(7f, value, 4);
        Play(0.5f);
        Assert.Equal(10f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void From_applies_the_start_at_once()
    {
        value = 3f;
        ValueTo(10f, 1f).SetEase(Ease.Linear).From(-10f);
        // Checked before any frame runs: From writes the start itself and the earlier 3 plays no
        // part. Halfway from -10 to 10 is then 0.
        Assert.Equal(-10f, value);
        Play(0.5f);
        Assert.Equal(0f, value, 4);

        // From() swaps: end value now, back to the current value.
        value = 2f;
        // Nothing here kills the first tween, which has 0.5 s left and writes the same field.
        // After 0.25 s both agree on 5 (-10 + 20 * 0.75 and 6 - 4 * 0.25), and the first ends
        // earlier, so the last write is the second tween's 2. Changing these durations or values
        // can break that match.
        ValueTo(6f, 1f).SetEase(Ease.Linear).From();
        Assert.Equal(6f, value);
        Play(0.25f);
        Assert.Equal(5f, value, 4);
        Play(1f);
        Assert.Equal(2f, value);
    }

    [Fact]
    public void Kill_without_completion_stops_where_it_is_and_never_completes()
    {
        int completed = 0, killed = 0;
        var tween = ValueTo(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++).OnKill(() => killed++);
        Play(0.5f);
        tween.Kill();
        // A repeated Kill must do nothing; the kill count below stays at 1.
        tween.Kill();
        Play(1f);
        Assert.Equal(5f, value, 4);
        Assert.Equal((0, 1), (completed, killed));
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_completes_once()
    {
        int completed = 0;
        var tween = ValueTo(10f, 1f).SetLoops(3, LoopType.Incremental).OnComplete(() => completed++);
        Play(0.25f);
        // Completion jumps to the end of all loops, not of the current one: three incremental
        // cycles of 10 give 30.
        tween.Kill(complete: true);
        Play(1f);
        Assert.Equal(30f, value, 4);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Yoyo runs every second cycle backwards, so an even loop count ends at 0 and an odd one at
    /// 10; at 1.25 s it has come back by 2.5 to 7.5. Incremental starts each cycle where the last
    /// one ended: at 4.25 s that is 4 * 10 + 2.5 = 42.5. A count of -1 repeats without end, so
    /// those rows stay active.
    /// </summary>
    [Theory]
    // 0 -> 10 linear over 1 s; value after t seconds
    [InlineData(LoopType.Restart, 2, 1.5f, 5f, true)]
    [InlineData(LoopType.Restart, 2, 2.0f, 10f, false)]
    [InlineData(LoopType.Restart, -1, 3.25f, 2.5f, true)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 7.5f, true)]
    [InlineData(LoopType.Yoyo, 2, 2.0f, 0f, false)]
    [InlineData(LoopType.Yoyo, 3, 3.0f, 10f, false)]
    [InlineData(LoopType.Yoyo, -1, 5.5f, 5f, true)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 15f, true)]
    [InlineData(LoopType.Incremental, 3, 3.0f, 30f, false)]
    [InlineData(LoopType.Incremental, -1, 4.25f, 42.5f, true)]
    public void Loops(LoopType type, int loops, float seconds, float expected, bool stillActive)
    {
        int completed = 0;
        var tween = ValueTo(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        Play(seconds);
        Assert.Equal(expected, value, 4);
        Assert.Equal(stillActive, tween.IsActive);
        // OnComplete belongs to the whole tween, not to a cycle: it has not run while loops remain
        // and has run once after the last.
        Assert.Equal(stillActive ? 0 : 1, completed);
    }

    [Fact]
    public void A_long_frame_crosses_several_loops_at_once()
    {
        Harness.FrameTime = 0.3125; // 5/16 s on a 1/16 s tween
        var tween = ValueTo(10f, 1f / 16f).SetEase(Ease.Linear).SetLoops(6, LoopType.Yoyo);
        // Steps the harness directly, because Play turns seconds into a count of 1/16 s frames and
        // would be wrong for this frame time.
        Harness.Step();
        Assert.Equal(10f, value, 4); // five cycles, the fifth a forward one
        Assert.Equal(5, tween.CompletedLoops);
        Harness.Step();
        Assert.Equal(0f, value, 4); // the sixth (backward) cycle ends the tween
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Scaled_tweens_stop_at_time_scale_0_and_unscaled_ones_keep_going()
    {
        float unscaled = 0f;
        ValueTo(1f, 1f).SetEase(Ease.Linear);
        // The delay must run on unscaled time too; otherwise this tween would never leave it while
        // the time scale is 0.
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true).SetDelay(0.25f);

        Time.TimeScale = 0f;
        Play(0.75f);
        Assert.Equal(0f, value);
        // 0.75 s of real time less the 0.25 s delay leaves 0.5 s of a 1 s tween.
        Assert.Equal(0.5f, unscaled, 4);

        Time.TimeScale = 2f;
        Play(0.25f);
        // The same 0.25 s of real time counts double for the scaled tween (0.5) and once for the
        // unscaled one (0.5 + 0.25).
        Assert.Equal(0.5f, value, 4);
        Assert.Equal(0.75f, unscaled, 4);
    }

    [Fact]
    public void A_destroyed_target_kills_its_tweens_silently()
    {
        var entity = Scene.CreateEntity("box");
        int calls = 0;
        // Three ways of being tied to the entity: a transform tween, an explicit target, and a
        // paused tween that would otherwise outlive its end. Their callbacks share one counter.
        var move = entity.Transform.TweenMoveX(5f, 1f).OnComplete(() => calls++).OnKill(() => calls++).OnUpdate(() => calls++);
        var other = ValueTo(1f, 2f).SetTarget(entity).OnKill(() => calls++);
        var kept = ValueTo(1f, 2f).SetTarget(entity).SetAutoKill(false).Pause().OnKill(() => calls++);
        Play(0.25f);
        EngineObject.Destroy(entity);
        Harness.Step(); // the object lives until this frame's destroy phase
        // Drops what OnUpdate counted while the box was alive; from here on no callback may add to
        // it.
        calls = 0;

        Play(0.5f);
        // Calls on dead tweens must have no effect: completing does not run OnComplete, and
        // Restart does not bring the kept tween back.
        Tween.KillAll(entity, complete: true);
        move.Kill(complete: true);
        kept.Restart();

        Assert.False(move.IsActive);
        Assert.False(other.IsActive);
        Assert.False(kept.IsActive);
        Assert.Equal(0, Tween.Module.Count);
        Assert.Equal(0, calls);
        Assert.Empty(Harness.Errors);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_kills_only_its_tween()
    {
        float other = 0f;
        // Throws on its first update. The single logged error after sixteen frames shows that the
        // tween was not updated again, while the other one played to its end.
        var bad = ValueTo(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var good = Tween.To(() => other, v => other = v, 1f, 1f);
        Play(1f);

        Assert.False(bad.IsActive);
        Assert.Equal(1f, other);
        Assert.False(good.IsActive);
        Assert.Equal(new[] { "InvalidOperationException: boom" }, Harness.Errors);
    }

    [Fact]
    public void Kept_tween_can_be_paused_and_restarted_after_finishing()
    {
        int completed = 0;
        // Without SetAutoKill(false) the tween would be dropped on finishing and Restart would
        // have nothing to replay. Paused time does not count, so value is still 0 after 0.5 s.
        var tween = ValueTo(10f, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completed++).Pause();
        Play(0.5f);
        Assert.Equal(0f, value);
        Assert.False(tween.IsPlaying);

        tween.Play();
        Play(1.5f);
        Assert.Equal(10f, value);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);

        tween.Restart();
        Assert.Equal(0f, value); // rewound at once
        Play(0.5f);
        Assert.Equal(5f, value, 4);
        // Restarting halfway abandons that run without completing it, so only the first and the
        // last run count.
        tween.Restart(); // also while playing
        Play(1f);
        Assert.Equal(10f, value);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void KillAll_stops_only_the_target_tweens()
    {
        var a = new object();
        float other = 0f;
        var first = ValueTo(1f, 1f).SetTarget(a);
        var second = Tween.To(() => other, v => other = v, 1f, 1f, target: a);
        var free = ValueTo(1f, 1f);

        // The return value is the number of tweens killed. A target given by SetTarget and one
        // given by the target argument count alike, and the kill shows at once, with no frame in
        // between.
        Assert.Equal(2, Tween.KillAll(a));
        Assert.False(first.IsActive);
        Assert.False(second.IsActive);
        Assert.True(free.IsActive);
    }

    [Fact]
    public void Custom_curve_and_the_other_value_types()
    {
        var color = Color.Black;
        var v2 = System.Numerics.Vector2.Zero;
        var rotation = System.Numerics.Quaternion.Identity;
        var half = VectorMath.RotationZ(90f);
        // A custom curve maps progress to progress: 0.5 cubed is 0.125, and 0.125 * 8 = 1.
        ValueTo(8f, 1f).SetEase(t => t * t * t);
        Tween.To(() => color, c => color = c, Color.White, 1f).SetEase(Ease.Linear);
        Tween.To(() => v2, v => v2 = v, new System.Numerics.Vector2(2f, -4f), 1f).SetEase(Ease.Linear);
        Tween.To(() => rotation, q => rotation = q, half, 1f).SetEase(Ease.Linear);

        Play(0.5f);
        Assert.Equal(1f, value, 4);
        Assert.Equal(0.5f, color.G, 4);
        Assert.Equal(new System.Numerics.Vector2(1f, -2f), v2);
        Assert.Equal(45f, VectorMath.AngleZ(rotation), 2);
    }
}
