/*
 * Drives the raid popup through a raid's whole life: start, countdown, reward, gathering, and a
 * return after the game was closed. Two clocks matter here: assigning the scene's Clock moves the
 * wall time that ends a raid, while stepping the harness runs frames and animations, so a test
 * sets Clock and then steps for the popup to notice. Tests that span visits build several scenes
 * over one temporary folder, and some write raidData.tavlo first to begin from a chosen state.
 */
using System.Globalization;
using Engine;
using Islehold.Meta;
using Islehold.Persistence;

namespace Islehold.Tests.Meta.Raids;

public class RaidPopupTests
{
    [Fact]
    public void A_debug_raid_lasts_15_seconds_then_badges_the_button_and_gathering_flies_the_gems_in_and_goes_idle()
    {
        // The scene's default settings have a timer of 30, but a debug build ends the raid after
        // 15 seconds regardless.
        using var r = new RaidScene(debugBuild: true);
        var h = r.Scene.Harness;
        int started = 0, ready = 0;
        r.Raid.StartRaidEvent += () => started++;
        r.Raid.RewardActiveEvent += () => ready++;

        r.Scene.Tap(r.Button);
        h.StepSeconds(0.5);
        Assert.True(r.Raid.IsShown());
        r.Scene.Tap(r.Raid.raidButton!);
        Assert.Equal(1, started);
        Assert.True(r.Raid.GetRaidState());
        Assert.False(r.Raid.raidButton!.Entity.ActiveSelf);
        Assert.True(r.Raid.timerHolder!.ActiveSelf);

        // The remaining 14.5 seconds are cut to 14, not rounded. The half second keeps the
        // expected text away from a whole-second boundary.
        r.Clock = RaidScene.Start.AddSeconds(0.5);
        h.Step();
        Assert.Equal("00:00:14", r.Raid.timerText!.Text);
        // With 0.1 seconds left the text already reads zero, yet the raid must not end before its
        // real end time.
        r.Clock = RaidScene.Start.AddSeconds(14.9);
        h.Step();
        Assert.Equal("00:00:00", r.Raid.timerText.Text);
        Assert.Equal(0, ready);

        r.Clock = RaidScene.Start.AddSeconds(15.5);
        h.Step();
        Assert.Equal(1, ready);
        Assert.False(r.Raid.GetRaidState());
        Assert.True(r.Raid.GetRaidRewardState());
        Assert.False(r.Raid.IsShown());
        Assert.True(r.BadgeShown);

        // The button now opens the reward; gathering empties it and the gems arrive with the last icon.
        h.StepSeconds(0.5);
        r.Scene.Tap(r.Button);
        h.StepSeconds(0.5);
        Assert.True(r.Success.IsShown());
        r.Scene.Tap(r.Success.gatherButton!);
        // The reward state clears on the tap itself, while the gem counter is only checked after
        // the icons have had four seconds to fly.
        Assert.False(r.Raid.GetRaidRewardState());
        Assert.False(r.Raid.GetRaidState());
        h.StepSeconds(4);
        Assert.Equal(60, r.Scene.Gem.GetResource());
        Assert.False(r.BadgeShown);
        Assert.True(r.Raid.raidButton.Entity.ActiveSelf);
    }

    [Fact]
    public void A_release_raid_lasts_its_hours_and_ends_at_the_next_visit_when_its_time_passed_meanwhile()
    {
        using var data = new TempFolder();
        // A release build takes the default timer of 30 as hours. The three scenes share one
        // folder, so each later one resumes the raid that this one starts.
        using (var r = new RaidScene(debugBuild: false, dataPath: data))
        {
            r.Raid.Show();
            r.Scene.Harness.StepSeconds(0.5);
            r.Scene.Tap(r.Raid.raidButton!);
            r.Clock = RaidScene.Start.AddSeconds(0.5);
            r.Scene.Harness.Step();
            // Thirty hours just after the start: the days are not shown.
            Assert.Equal("05:59:59", r.Raid.timerText!.Text);
            r.Clock = RaidScene.Start.AddHours(29);
            r.Scene.Harness.Step();
            Assert.True(r.Raid.GetRaidState());
        }
        // The stored end time, not the record's creation time, decides when it ends.
        Assert.Contains(StoredDateTime.Format(RaidScene.Start.AddHours(30).ToLocalTime()), File.ReadAllText(Path.Combine(data, "raidData.tavlo")));
        using (var r = new RaidScene(debugBuild: false, dataPath: data))
        {
            // 29 hours and half a second into a raid of 30 leaves 59 minutes and 59.5 seconds,
            // shown as 00:59:59.
            r.Clock = RaidScene.Start.AddHours(29).AddSeconds(0.5);
            r.Scene.Harness.Step();
            Assert.True(r.Raid.GetRaidState());
            Assert.False(r.Raid.GetRaidRewardState());
            Assert.Equal("00:59:59", r.Raid.timerText!.Text);
            Assert.False(r.BadgeShown);
        }
        using (var r = new RaidScene(debugBuild: false, dataPath: data))
        {
            // One hour past the stored end, a single frame is enough to turn the running raid into
            // a waiting reward with its badge.
            r.Clock = RaidScene.Start.AddHours(31);
            r.Scene.Harness.Step();
            Assert.True(r.Raid.GetRaidRewardState());
            Assert.True(r.BadgeShown);
        }
    }

    /// <summary>
    /// Fractions are cut and whole days dropped: 24 * 3600 + 61 seconds is one day, one minute and
    /// one second, and shows as 00:01:01.
    /// </summary>
    [Theory]
    [InlineData(29 * 3600 + 59 * 60 + 59.5, "05:59:59")]
    [InlineData(0.9, "00:00:00")]
    [InlineData(24 * 3600 + 61, "00:01:01")]
    [InlineData(3 * 3600 + 7 * 60 + 5, "03:07:05")]
    public void The_countdown_shows_hours_of_the_day_minutes_and_whole_seconds(double seconds, string shown) =>
        Assert.Equal(shown, RaidPopup.FormatRemaining(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void While_a_raid_runs_the_character_jumps_about_where_it_rests()
    {
        using var data = new TempFolder();
        using var r = new RaidScene(debugBuild: true, dataPath: data);
        var rest = r.Character.RectTransform().AnchoredPosition;
        float reach = r.Character.targetY;
        r.Raid.Show();
        r.Scene.Harness.StepSeconds(0.5);
        r.Scene.Tap(r.Raid.raidButton!);
        // These start at the opposite extremes so that the first frame replaces both.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 90; i++)
        {
            r.Scene.Harness.Step();
            var p = r.Character.RectTransform().AnchoredPosition;
            Assert.Equal(rest.X, p.X);
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
        }
        // The whole way down and up, and never further from its resting place than that.
        Assert.InRange(low, rest.Y - reach - 0.01f, rest.Y - reach * 0.8f);
        Assert.InRange(high, rest.Y + reach * 0.8f, rest.Y + reach + 0.01f);
    }

    [Fact]
    public void Closing_the_reward_without_gathering_clears_the_badge_and_stops_the_character_but_keeps_the_reward()
    {
        using var data = new TempFolder();
        using (var r = new RaidScene(debugBuild: true, dataPath: data))
        {
            var rest = r.Character.RectTransform().AnchoredPosition;
            r.Raid.Show();
            r.Scene.Harness.StepSeconds(0.5);
            r.Scene.Tap(r.Raid.raidButton!);
            r.Scene.Harness.StepSeconds(0.2);
            Assert.NotEqual(rest, r.Character.RectTransform().AnchoredPosition);

            // The raid ends at 15 seconds, so its reward is ready from here on.
            r.Clock = RaidScene.Start.AddSeconds(16);
            r.Scene.Harness.StepSeconds(0.5);
            // The timer is over but the raider jumps on until the reward popup closes.
            var before = r.Character.RectTransform().AnchoredPosition;
            r.Scene.Harness.StepSeconds(0.1);
            Assert.NotEqual(before, r.Character.RectTransform().AnchoredPosition);

            r.Scene.Tap(r.Button);
            r.Scene.Harness.StepSeconds(0.5);
            // This closes the popup through its hider instead of the gather button, so no gems are
            // paid out.
            r.Scene.Tap(r.Success.GetComponentInChildren<Islehold.Toolkit.Popups.PopupHider>()!);
            r.Scene.Harness.StepSeconds(1);
            Assert.False(r.Success.IsShown());
            Assert.False(r.BadgeShown);
            Assert.Equal(rest, r.Character.RectTransform().AnchoredPosition);
            Assert.True(r.Raid.GetRaidRewardState());
            Assert.Equal(0, r.Scene.Gem.GetResource());

            r.Scene.Tap(r.Button);
            r.Scene.Harness.StepSeconds(0.5);
            Assert.True(r.Success.IsShown());
        }
        // A new scene over the same folder shows the badge again, because the ungathered reward
        // was stored and clearing the badge was not.
        using (var r = new RaidScene(debugBuild: true, dataPath: data))
        {
            r.Scene.Harness.Step();
            Assert.True(r.BadgeShown);
        }
    }

    [Fact]
    public void An_end_time_that_does_not_parse_counts_as_now_and_the_raid_ends_at_the_first_frame()
    {
        using var data = new TempFolder();
        // The file must exist before the scene is built, as the popup takes its state from it.
        File.WriteAllText(Path.Combine(data, "raidData.tavlo"), "{\"isRaidActive\":true,\"isRewardReady\":false,\"dateString\":\"not a date\"}");
        using var r = new RaidScene(debugBuild: false, dataPath: data);
        // The scene loads with Clock at Start, so an end time read as now lies 0.1 seconds in the
        // past once this frame runs.
        r.Clock = RaidScene.Start.AddSeconds(0.1);
        r.Scene.Harness.Step();
        Assert.True(r.Raid.GetRaidRewardState());
        Assert.False(r.Raid.GetRaidState());
    }

    [Fact]
    public void Stored_times_read_back_after_the_culture_changes_and_culture_text_from_before_still_reads()
    {
        // The culture is shared state outside this test, so the finally block puts it back even
        // when an assertion fails.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // Day and month are both below 13, so a swapped reading would still parse, as 3 April
            // instead of 4 March, and only the comparison would show it. Whole seconds are used
            // because the culture text drops fractions.
            var when = new DateTime(2025, 3, 4, 17, 30, 5, DateTimeKind.Local);
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            string written = StoredDateTime.Format(when);
            string legacy = when.ToString(CultureInfo.CurrentCulture);
            CultureInfo.CurrentCulture = new CultureInfo("en-GB");
            // Day and month swap places in this culture; the stored form must not care.
            Assert.Equal(when, StoredDateTime.ParseOrNow(written));
            // Culture text is only expected to read back under the culture that wrote it, so en-US
            // returns first.
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            Assert.Equal(when, StoredDateTime.ParseOrNow(legacy));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_raid_gems_are_on_disk_before_the_raid_is_marked_taken()
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data, "raidData.tavlo"), "{\"isRaidActive\":false,\"isRewardReady\":true,\"dateString\":\"\"}");
        using var r = new RaidScene(debugBuild: true, dataPath: data);
        var h = r.Scene.Harness;
        r.Success.Show();
        h.StepSeconds(0.5);

        // Every frame from the tap until the last icon has landed, as a game killed then would find it.
        h.InputScript.FingerDown(0, MetaScene.Centre(r.Success.gatherButton!));
        h.Step();
        // The finger is pressed and lifted by hand so that the frames after the release can be
        // examined one at a time.
        h.InputScript.FingerUp(0);
        for (int frame = 0; frame < 240; frame++)
        {
            h.Step();
            bool taken = DiskState.Field(data, "raidData", "isRewardReady")?.GetBoolean() == false;
            // Only two states on disk are accepted: reward ready with 0 gems, or reward taken with
            // 60. Taken with 0 would lose the gems after a restart, and ready with 60 would let
            // them be gathered twice.
            Assert.Equal(taken ? 60 : 0, DiskState.StoredInt(data, "Resources", "Gem"));
        }
        Assert.False(r.Raid.GetRaidRewardState());
        Assert.Equal(60, r.Scene.Gem.GetResource());
        Assert.Equal(60, DiskState.StoredInt(data, "Resources", "Gem"));
    }

    [Fact]
    public void An_end_time_far_ahead_in_an_older_culture_text_ends_no_later_than_one_raid_from_now()
    {
        using var data = new TempFolder();
        // Forty days is far beyond the 30-hour raid, so the stored time cannot be used as it
        // stands.
        string text = RaidScene.Start.AddDays(40).ToString(CultureInfo.CurrentCulture);
        File.WriteAllText(Path.Combine(data, "raidData.tavlo"), $$"""{"isRaidActive":true,"isRewardReady":false,"dateString":"{{text}}"}""");
        using var r = new RaidScene(debugBuild: false, dataPath: data);
        // One second after a full raid length from Start, the raid must be over, which holds only
        // if the stored end was brought down to at most 30 hours from loading.
        r.Clock = RaidScene.Start.AddHours(r.Settings.timer).AddSeconds(1);
        r.Scene.Harness.Step();
        Assert.True(r.Raid.GetRaidRewardState());
        Assert.False(r.Raid.GetRaidState());
    }
}
