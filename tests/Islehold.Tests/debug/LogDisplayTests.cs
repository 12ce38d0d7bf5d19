/*
 * Follows log messages from Log.Write to the rows, filter counters and detail view of the
 * overlay's log tab. Logging puts an entry in a queue and counts it for its filter, and a frame
 * step on the main thread drains the queue into rows. For this reason tests log first, step, and
 * then read f.Rows or f.RowSummary. Row limits, clearing, logging from several threads and logging
 * during a drain are each tested against that sequence.
 */
using Engine;
using Islehold.Debug;

namespace Islehold.Tests.Debug;

public class LogDisplayTests
{
    [Fact]
    public void Identical_entries_share_a_row_with_their_count_and_every_message_reaches_its_filter()
    {
        using var f = new OverlayFixture();
        for (int i = 0; i < 3; i++) Log.Write(LogType.Error, "boom", "at A");
        Log.Write(LogType.Error, "boom", "at B"); // same message, other trace: a row of its own
        Log.Write(LogType.Warning, "careful", "");
        f.Harness.Step();

        Assert.Equal(new[] { "[Error] boom x3", "[Error] boom x1", "[Warning] careful x1" }, f.RowSummary());
        Assert.Equal("3", f.Rows[0].stackText!.Text);
        Assert.Equal("[Error] boom\n---------\nat A", f.Rows[0].fullLog);
        Assert.Equal(f.Rows[0].errorTextColor, f.Rows[0].logText!.Color);
        Assert.Equal(LogElementController.WarningColor, f.Rows[2].logText!.Color);
        // Filters count messages, not rows: 3 from the shared row plus 1 from the row with the
        // other trace make Error 4.
        Assert.Equal(("Error 4", "Warn 1", "Log 0"), (f.FilterText(LogType.Error), f.FilterText(LogType.Warning), f.FilterText(LogType.Log)));
    }

    [Fact]
    public void The_row_limit_pushes_out_the_oldest_and_a_pushed_out_text_comes_back_as_a_new_row()
    {
        // The limit is 2, so C pushes out A. When A is logged again it finds no row to join,
        // becomes the newest row with a count of 1 and pushes out B.
        using var f = new OverlayFixture(configure: d => d.maxElementCount = 2);
        foreach (var text in new[] { "A", "B", "C" }) Log.Info(text);
        f.Harness.Step();
        Assert.Equal(new[] { "[Log] B x1", "[Log] C x1" }, f.RowSummary());

        Log.Info("A");
        f.Harness.Step();
        Assert.Equal(new[] { "[Log] C x1", "[Log] A x1" }, f.RowSummary());
        // Gives the entities of the pushed-out rows time to go, since the parent may still hold
        // them when the list has already dropped them.
        f.Harness.StepSeconds(0.2);
        Assert.Equal(2, f.Display.elementsParentRect!.ChildCount);
    }

    [Fact]
    public void Counts_from_100_show_as_99_plus_and_keep_counting()
    {
        using var f = new OverlayFixture();
        for (int i = 0; i < 101; i++) Log.Info("again");
        f.Harness.Step();
        // The cap applies to the text alone; the number behind it stays exact for rows and
        // filters.
        Assert.Equal(101, f.Rows[0].stackCount);
        Assert.Equal("99+", f.Rows[0].stackText!.Text);
        Assert.Equal("Log 99+", f.FilterText(LogType.Log));
        Assert.Equal(101, f.Filter(LogType.Log).StackCount);
    }

    [Fact]
    public void A_filter_hides_and_shows_its_rows_and_hidden_rows_still_count_repeats()
    {
        using var f = new OverlayFixture();
        Log.Warning("old warning");
        Log.Info("info");
        f.Harness.Step();
        var warnings = f.Filter(LogType.Warning).toggle!;

        warnings.IsOn = false;
        Assert.False(f.Rows[0].Entity.ActiveSelf);
        Assert.True(f.Rows[1].Entity.ActiveSelf);

        Log.Write(LogType.Warning, "new warning", "");
        // The repeat has to find the hidden row made for the first message, so filtering must not
        // remove a row from matching.
        Log.Write(LogType.Warning, "new warning", "");
        f.Harness.Step();
        Assert.False(f.Rows[2].Entity.ActiveSelf);
        Assert.Equal(2, f.Rows[2].stackCount);

        warnings.IsOn = true;
        Assert.All(f.Rows, r => Assert.True(r.Entity.ActiveSelf));
    }

    [Fact]
    public void Clear_empties_the_list_and_the_counters_even_while_paused_and_keeps_queued_entries()
    {
        using var f = new OverlayFixture();
        Log.Info("one");
        Log.Error("two");
        f.Harness.Step();
        // The entities are copied now because clearing empties f.Rows, and their later destruction
        // could not be checked through it.
        var oldRows = f.Rows.Select(r => r.Entity).ToArray();
        Time.TimeScale = 0f; // the tutorial pauses the game like this

        Log.Info("queued before the clear");
        f.Display.OnTapClear();
        Assert.Empty(f.Rows);
        Assert.Equal(("Log 0", "Error 0"), (f.FilterText(LogType.Log), f.FilterText(LogType.Error)));

        f.Harness.Step();
        Assert.Equal(new[] { "[Log] queued before the clear x1" }, f.RowSummary());
        Assert.All(oldRows, r => Assert.True(r.IsAlive)); // they go a moment later
        // Game time stands still here, so the rows go away only if their removal does not wait on
        // scaled time.
        f.Harness.StepSeconds(0.15);
        Assert.All(oldRows, r => Assert.False(r.IsAlive));
        Assert.Equal("Log 0", f.FilterText(LogType.Log)); // it was counted when logged, before the clear
    }

    [Fact]
    public void Tapping_a_row_shows_its_full_text_and_copy_puts_exactly_that_on_the_clipboard()
    {
        using var f = new OverlayFixture();
        // The message holds colour markup and the trace has two lines, to show that neither is
        // altered on the way to the clipboard.
        Log.Write(LogType.Warning, "low on <color=red>gold</color>", "at Shop.Buy()\nat Button.Click()");
        f.Open();
        var row = f.Rows.Single();
        f.Tap(row.GetComponent<Engine.UI.Button>()!);
        f.Harness.StepSeconds(1.0);
        const string full = "[Warning] low on <color=red>gold</color>\n---------\nat Shop.Buy()\nat Button.Click()";
        Assert.Equal(full, f.Details.logText!.Text);
        Assert.Equal(1f, f.Details.canvasVisibility!.alpha.targetValue);

        f.Tap(f.Details.copyButton!);
        Assert.Equal(full, Clipboard.Text);
        f.Tap(f.Details.exitButton!);
        Assert.Equal(0f, f.Details.canvasVisibility.alpha.targetValue);
    }

    [Fact]
    public void Messages_from_many_threads_all_arrive_once()
    {
        using var f = new OverlayFixture();
        // Each worker writes 10 different texts, and i % 10 has the same parity as i, so a text
        // keeps one log type. That gives 4 * 10 = 40 rows of 50 repeats each, 2000 messages in
        // total, half of them warnings.
        const int threads = 4, each = 500;
        using var go = new ManualResetEventSlim();
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            // The gate holds the workers until all have been started, so that they log at the same
            // time.
            go.Wait();
            for (int i = 0; i < each; i++) Log.Write(i % 2 == 0 ? LogType.Log : LogType.Warning, "worker " + t + " message " + (i % 10), "");
        })).ToArray();
        foreach (var w in workers) w.Start();
        go.Set();
        while (workers.Any(w => w.IsAlive)) f.Harness.Step(); // the main thread drains while they log
        // The loop can end with entries that were logged after its last drain; this step collects
        // them.
        f.Harness.Step();

        Assert.Equal(threads * 10, f.Rows.Count);
        Assert.Equal(threads * each, f.Rows.Sum(r => r.stackCount));
        Assert.Equal((threads * each / 2, threads * each / 2), (f.Filter(LogType.Log).StackCount, f.Filter(LogType.Warning).StackCount));
    }

    [Fact]
    public void A_message_logged_while_a_row_is_made_shows_in_the_same_drain_and_a_row_that_always_logs_cannot_hang_the_frame()
    {
        int made = 0;
        using var f = new OverlayFixture(configure: d =>
        {
            // Raised far enough that the row limit does not push rows out and spoil the count.
            d.maxElementCount = 5000;
            var template = d.logElementPrefab!;
            // A row whose creation logs something new every time: each print feeds the queue again.
            d.logElementPrefab = new Prefab("NoisyRow", () =>
            {
                var e = template.Build();
                // The callback is set after AddComponent, so the test relies on OnCreate running
                // later, when the built row enters the scene.
                e.AddComponent<NoisyRow>().onCreate = () => Log.Info("row made " + ++made);
                return e;
            });
        });
        f.Harness.ClearLogs();
        Log.Info("first");
        f.Harness.Step();

        // "first" plus every message the rows logged while being made, up to the per-drain bound.
        Assert.Equal(1 + LogDisplayManager.MaxReentrantPrintsPerDrain, f.Rows.Count);
        // Compares just the start of the summary, leaving out the repeat count. Index 0 is
        // "first", whose creation logged this message.
        Assert.Equal("[Log] row made 1", f.RowSummary()[1][..("[Log] row made 1".Length)]);
        // The last row made in the drain logged one more message, which waits for the next frame
        // instead of extending this one.
        Assert.Equal(1, f.Display.QueuedCount);
        f.Harness.Step();
        Assert.True(f.Rows.Count > 1 + LogDisplayManager.MaxReentrantPrintsPerDrain);
    }

    private sealed class NoisyRow : Behaviour
    {
        public Action? onCreate;

        protected override void OnCreate() => onCreate?.Invoke();
    }
}
