/*
 * Checks when the home screen decides that the player was raided, what the popup then shows, and
 * when the next check falls due. A chance of 1 or 0 takes the luck out of each case. The time of
 * the next check is kept in raidedTime.tavlo, whose text the tests compare and whose absence means
 * that no check was made.
 */
using Engine;
using Islehold.Meta;
using Islehold.Persistence;

namespace Islehold.Tests.Meta.Raids;

public class RaidedPopupTests
{
    private static RaidSettingsSO Settings(float chance) => new()
    {
        timer = 4f, rewardAmount = 60, coinLimits = new RaidCoinLimits { x = 10, y = 13 }, raidCheckHours = 6, raidChance = chance,
    };

    /// <summary>
    /// Returns null when nothing was stored, which tells a skipped check from one that ran without
    /// raiding.
    /// </summary>
    private static string? NextCheck(string dataPath)
    {
        var file = Path.Combine(dataPath, "raidedTime.tavlo");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    [Fact]
    public void A_due_check_that_raids_shows_a_loss_in_range_after_a_second_and_changes_no_currency()
    {
        using var r = new RaidScene(debugBuild: true, Settings(1f));
        var h = r.Scene.Harness;
        int gems = r.Scene.Gem.GetResource();
        h.StepSeconds(0.5);
        Assert.False(r.Raided.IsShown());
        // This brings the total to 1.1 seconds, just past the delay of one second.
        h.StepSeconds(0.6);
        Assert.True(r.Raided.IsShown());
        Assert.Contains("Checked for raid. State: True", h.Messages(LogType.Log));
        int loss = int.Parse(r.Raided.displayer!.amount!.Text, System.Globalization.CultureInfo.InvariantCulture);
        // The limits are 10 and 13 with the upper one excluded, so the loss is 10, 11 or 12, shown
        // as a negative number.
        Assert.InRange(loss, -12, -10);
        Assert.StartsWith("You've been raided by:\n<color=#FF0000>", r.Raided.descText!.Text);
        // The opening text with its colour tag is 38 characters long and the closing tag 8, so the
        // slice leaves just the raider's name.
        Assert.Contains(r.Raided.descText.Text[38..^8], RaidedPopup.names);

        h.StepSeconds(0.5);
        r.Scene.Tap(r.Raided.okButton!);
        h.StepSeconds(1);
        Assert.False(r.Raided.IsShown());
        // The loss is only displayed; the gem count stays as it was before the popup.
        Assert.Equal(gems, r.Scene.Gem.GetResource());
        Assert.Contains(StoredDateTime.Format(RaidScene.Start.ToLocalTime().AddHours(6)), NextCheck(h.DataPath));
    }

    [Fact]
    public void With_chance_0_nothing_shows_but_the_next_check_still_moves_ahead_and_a_check_not_due_changes_nothing()
    {
        using var data = new TempFolder();
        string? stored;
        using (var r = new RaidScene(debugBuild: false, Settings(0f), dataPath: data))
        {
            r.Scene.Harness.StepSeconds(2);
            Assert.False(r.Raided.IsShown());
            stored = NextCheck(data);
            Assert.Contains(StoredDateTime.Format(RaidScene.Start.ToLocalTime().AddHours(6)), stored);
        }
        // With a chance of 1 a check would surely raid, so a hidden popup after 5 of the 6 hours
        // shows that none was made.
        using var again = new RaidScene(debugBuild: false, Settings(1f), dataPath: data);
        again.Clock = RaidScene.Start.AddHours(5);
        again.Scene.Harness.StepSeconds(2);
        Assert.False(again.Raided.IsShown());
        Assert.Equal(stored, NextCheck(data));
    }

    [Fact]
    public void No_check_is_made_on_the_first_run_after_installing_or_while_a_level_can_be_resumed()
    {
        using (var first = new RaidScene(debugBuild: false, Settings(1f), versionHandler: true))
        {
            first.Scene.Harness.StepSeconds(2);
            Assert.False(first.Raided.IsShown());
            Assert.Null(NextCheck(first.Scene.Harness.DataPath));
        }
        using var data = new TempFolder();
        // A stored level to resume is enough to hold the check back, although this scene is not a
        // first run.
        File.WriteAllText(Path.Combine(data, "ResumeData.tavlo"), "{\"levelIndex\":0}");
        using var r = new RaidScene(debugBuild: false, Settings(1f), dataPath: data);
        r.Scene.Harness.StepSeconds(2);
        Assert.False(r.Raided.IsShown());
        Assert.Null(NextCheck(data));
    }
}
