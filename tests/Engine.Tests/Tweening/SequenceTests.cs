/*
 * Checks sequences, which place tweens, intervals and callbacks on one timeline. Tests build a
 * sequence over plain fields or locals through getter and setter lambdas, advance time with Play
 * from the base class, and then compare the values and the callbacks that fired. They also cover
 * looping, restarting, killing, a nested tween that dies early, and the calls that a sequence must
 * refuse.
 */
namespace Engine.Tests.Tweening;

public class SequenceTests : TweenHarness
{
    private float a, b, c, d, x;
    private readonly List<string> events = new();

    /// <summary>
    /// Linear easing makes the expected values simple fractions of the elapsed time.
    /// </summary>
    private static Tweener<float> Linear(Func<float> get, Action<float> set, float end, float duration) =>
        Tween.To(get, set, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Rounded to three decimals, so tiny errors in the summed frame times do not break the text
    /// comparison.
    /// </summary>
    private void Note(string what) => events.Add($"{what}@{Time.Now:0.###}");

    [Fact]
    public void Appends_intervals_joins_inserts_and_callbacks_land_on_their_times()
    {
        var seq = Tween.Sequence()
            .Append(Linear(() => a, v => a = v, 1f, 1f))           // 0 .. 1
            .AppendInterval(0.5f)                                    // .. 1.5
            .AppendCallback(() => Note("appended"))                  // 1.5
            .Append(Linear(() => b, v => b = v, 1f, 1f))             // 1.5 .. 2.5
            .Join(Linear(() => c, v => c = v, 1f, 0.5f))             // 1.5 .. 2
            .Insert(0.25f, Linear(() => d, v => d = v, 1f, 0.5f))    // 0.25 .. 0.75
            .InsertCallback(0.75f, () => Note("inserted"))
            .OnComplete(() => Note("complete"));
        // 1 + 0.5 + 1 = 2.5. The joined and inserted tweens end inside that span and add nothing.
        Assert.Equal(2.5f, seq.Duration);
        double start = Time.Now;

        Play(0.5f);
        // At 0.5 s, a is half way, and d, which began at 0.25, has run 0.25 of its 0.5 s.
        Assert.Equal((0.5f, 0f, 0f, 0.5f), (a, b, c, d));
        Play(0.75f);
        // At 1.25 s the timeline is inside the interval, so b and c have not started.
        Assert.Equal((1f, 0f, 0f, 1f), (a, b, c, d));
        Play(0.5f);
        // At 1.75 s both have run 0.25 s: a quarter of b's 1 s and half of c's 0.5 s.
        Assert.Equal((0.25f, 0.5f), (b, c));
        Play(0.75f);
        Assert.Equal((1f, 1f), (b, c));

        // Callbacks fire in timeline order, so the inserted one comes first although it was added
        // last.
        Assert.Equal(new[] { $"inserted@{start + 0.75:0.###}", $"appended@{start + 1.5:0.###}", $"complete@{start + 2.5:0.###}" }, events);
        Assert.False(seq.IsActive);
        Play(1f);
        // Another second adds no event, so a finished sequence does not fire again.
        Assert.Equal(3, events.Count);
    }

    [Theory]
    // Two tweens move x 0 -> 1 -> 2 in 0.5 s each; callbacks at the start and the end of each cycle.
    [InlineData(LoopType.Restart, 0.75f, 1.5f, 1, 0)]
    [InlineData(LoopType.Restart, 1.25f, 0.5f, 2, 1)]
    [InlineData(LoopType.Restart, 2.0f, 2f, 2, 2)]
    [InlineData(LoopType.Yoyo, 1.25f, 1.5f, 1, 1)]
    [InlineData(LoopType.Yoyo, 2.0f, 0f, 1, 1)]
    [InlineData(LoopType.Incremental, 1.25f, 0.5f, 2, 1)] // a sequence's incremental loops restart
    public void Sequence_loops(LoopType type, float seconds, float expectedX, int starts, int ends)
    {
        int startCount = 0, endCount = 0;
        Tween.Sequence()
            .Append(Linear(() => x, v => x = v, 1f, 0.5f))
            .Append(Linear(() => x, v => x = v, 2f, 0.5f))
            .InsertCallback(0f, () => startCount++)
            .AppendCallback(() => endCount++)
            .SetLoops(2, type);
        Play(seconds);
        // One cycle lasts 1 s and x is twice the time within it. At 1.25 s a restart loop is 0.25
        // into its second cycle, so x is 0.5; a yoyo is running back at 0.75, so x is 1.5.
        Assert.Equal(expectedX, x, 4);
        // The yoyo rows stay at one start and one end even after 2 s: callbacks are not fired on
        // the way back.
        Assert.Equal((starts, ends), (startCount, endCount));
    }

    [Fact]
    public void A_zero_length_step_applies_at_once_before_the_next_callback()
    {
        float scale = 1f;
        float seenByCallback = -1f;
        var seq = Tween.Sequence()
            .Append(Linear(() => scale, v => scale = v, 0f, 0.25f))
            .Append(Tween.To(() => scale, v => scale = v, 1f, 0f))
            .AppendCallback(() => seenByCallback = scale);
        Play(0.125f);
        Assert.Equal(0.5f, scale, 4);
        Play(0.125f);
        // The first tween ends at 0 and the zero-length one sets 1 in the same moment. A callback
        // run too early would have seen 0.
        Assert.Equal((1f, 1f), (scale, seenByCallback));
        Assert.False(seq.IsActive);

        // A sequence of callbacks only takes no time at all.
        int calls = 0;
        Tween.Sequence().AppendCallback(() => calls++).InsertCallback(0f, () => calls++);
        Harness.Step();
        Harness.Step();
        // Two frames but two calls in total, so neither callback is repeated.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_kept_unscaled_sequence_replays_on_every_restart_while_time_is_stopped()
    {
        bool open = false;
        float scaleY = 1f;
        // SetAutoKill(false) keeps the finished sequence so that Restart can use it again, and the
        // unscaled update lets it run while TimeScale is 0.
        var opening = Tween.Sequence()
            .Append(Tween.To(() => scaleY, v => scaleY = v, 1f, 0.25f).SetEase(Ease.OutBack).From(0f))
            .AppendCallback(() => open = true)
            .SetAutoKill(false).SetUpdate(unscaled: true).Pause();
        Time.TimeScale = 0f;
        Play(0.5f);
        // Paused throughout, so the callback has not run, yet From has already written the start
        // value 0.
        Assert.Equal((0f, false), (scaleY, open));

        for (int round = 0; round < 2; round++)
        {
            open = false;
            opening.Restart();
            Play(0.125f);
            // OutBack is already slightly past 1 at half time, so the lower bound is met easily
            // while the callback is still due.
            Assert.True(scaleY > 0.5f && !open);
            Play(0.125f);
            Assert.Equal((1f, true), (scaleY, open));
            Assert.True(opening.IsActive && opening.IsComplete);
            scaleY = 0.3f; // the panel was closed meanwhile: the restart rewinds to 0 all the same
        }
        opening.Restart();
        // Checked with no frame played in between: Restart itself writes the start value over the
        // 0.3 left by the loop.
        Assert.Equal(0f, scaleY);
    }

    [Fact]
    public void Kill_without_completion_stops_the_nested_tweens_too()
    {
        int completions = 0, kills = 0;
        var inner = Linear(() => a, v => a = v, 1f, 1f).OnComplete(() => completions++).OnKill(() => kills++);
        var seq = Tween.Sequence().Append(inner).AppendCallback(() => completions++).OnComplete(() => completions++);
        Play(0.5f);
        seq.Kill();
        Play(1f);
        Assert.Equal(0.5f, a, 4);
        // Killing the sequence raises OnKill on the nested tween once and none of the three
        // completion callbacks.
        Assert.Equal((0, 1), (completions, kills));
        Assert.False(inner.IsActive);

        // With completion the rest of the timeline runs once, callbacks included.
        var done = new List<string>();
        var second = Tween.Sequence()
            .Append(Linear(() => b, v => b = v, 1f, 1f))
            .AppendCallback(() => done.Add("step"))
            .OnComplete(() => done.Add("complete"));
        Play(0.25f);
        // Jumps from 0.25 s to the end: b gets its final value, then the pending callback and
        // OnComplete run in that order.
        second.Kill(complete: true);
        Assert.Equal(1f, b);
        Assert.Equal(new[] { "step", "complete" }, done);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_nested_tween_that_dies_leaves_the_rest_playing(bool throws)
    {
        var box = Scene.CreateEntity("box");
        Tween failing = throws
            ? Tween.To(() => c, _ => throw new InvalidOperationException("bad setter"), 1f, 1f)
            : box.Transform.TweenMoveX(3f, 1f);
        var seq = Tween.Sequence()
            .Append(failing)
            .Join(Linear(() => a, v => a = v, 1f, 1f))
            .Append(Linear(() => b, v => b = v, 1f, 0.5f));
        // Destroyed before the first frame, so the move tween loses its target without ever having
        // played.
        if (!throws) EngineObject.Destroy(box);

        Play(1.5f);
        // a shares the failing tween's first second and b follows from 1 to 1.5 s, so both reach 1
        // only if the timeline carries on.
        Assert.Equal((1f, 1f), (a, b));
        Assert.False(failing.IsActive);
        Assert.False(seq.IsActive);
        // A throwing setter is reported once, not per frame, and a destroyed target is not an
        // error.
        Assert.Equal(throws ? new[] { "InvalidOperationException: bad setter" } : Array.Empty<string>(), Harness.Errors);
    }

    [Fact]
    public void Nesting_rules()
    {
        var started = Linear(() => a, v => a = v, 1f, 1f);
        // One frame is enough to count as started, which bars the tween from being nested.
        Harness.Step();
        var seq = Tween.Sequence();
        Assert.Throws<InvalidOperationException>(() => seq.Append(started));
        // An endless tween has no finite length, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => seq.Append(Linear(() => b, v => b = v, 1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));

        var inner = Linear(() => c, v => c = v, 1f, 1f);
        seq.Append(inner);
        // Once appended, a tween belongs to its sequence: it can neither join another nor have its
        // own delay changed.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(inner));
        Assert.Throws<InvalidOperationException>(() => inner.SetDelay(1f));
        // Starts the sequence. The same kind of append was accepted a moment ago and must now be
        // refused.
        Harness.Step();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }
}
