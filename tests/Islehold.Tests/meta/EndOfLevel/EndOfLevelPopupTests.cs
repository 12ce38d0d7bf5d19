/*
 * Checks what the win, fail, resume and return-home popups do to gems, level progress, resume
 * files, farm stock, analytics and the active scene. A test builds a LevelEndScene, shows a popup
 * or taps a button, then reads the managers in memory and the files on disk. Where a test needs
 * earlier progress, it writes the save files before building the scene, so they are there when the
 * scene loads. The gem balance starts at 100, so the reward paid is whatever lies above that.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Scenes;

namespace Islehold.Tests.Meta.EndOfLevel;

public class EndOfLevelPopupTests
{
    [Fact]
    public void The_first_win_reports_rewards_records_progress_and_the_first_level_clears_the_level_state_and_ends_the_level()
    {
        using var s = new LevelEndScene(withStatsPanel: true);
        var h = s.Scene.Harness;
        s.Game.StartGame();
        s.MakeLevelState();
        // Stays null if the event never comes, so the later Assert.True fails for a missing event
        // as well as for a reported loss.
        bool? ended = null;
        s.Game.LevelEndedEvent += ok => ended = ok;

        s.Win.Show();
        Assert.Equal(1, s.Panel!.Hides);
        Assert.Contains(h.Analytics.Records, r => r.Kind == "game_finished" && r.Completed == true && r.Dimensions.Contains("level_1"));
        // The starting 100 gems plus the first level's win reward of 25, the same 25 the reward
        // line shows below.
        Assert.Equal(125, s.Scene.Gem.GetResource());
        Assert.Equal(1, s.Levels.GetCurrentLevel());
        Assert.True(s.Tutorial.IsFirstLevelCompleted());
        Assert.True(s.Win.IsShown());
        Assert.False(s.HasResumeFiles);
        s.AssertStockIsFull();
        Assert.True(ended);
        Assert.False(s.Game.isLevelActive);

        // A second call shows the popup again without paying or advancing twice.
        s.Win.Show();
        Assert.Equal(125, s.Scene.Gem.GetResource());
        Assert.Equal(1, s.Levels.GetCurrentLevel());
        h.Step();
        // Still one line after two calls of Show: the second must not add another.
        Assert.Equal(1, s.Win.rewardLister!.holder!.ChildCount);
        Assert.Equal("25", s.Win.rewardLister.holder.GetChild(0).Entity.GetComponent<ResourceDisplayer>()!.amount!.Text);
    }

    [Fact]
    public void A_later_win_does_not_touch_the_first_level_flag()
    {
        // Declared before the scene because using variables are disposed in reverse order: the
        // scene closes before the folder is disposed.
        using var data = new TempFolder();
        // The state after one win: the next level is index 1, the second entry of the list.
        File.WriteAllText(Path.Combine(data, "level.tavlo"), "{\"items\":[{\"left\":\"Level_Index\",\"right\":1},{\"left\":\"CompletedLevelIndex\",\"right\":1}]}");
        using var s = new LevelEndScene(dataPath: data);
        s.Game.StartGame();
        s.Win.Show();
        Assert.Equal(2, s.Levels.GetCurrentLevel());
        // The flag's file must not exist at all, so a write of any value would be noticed.
        Assert.False(File.Exists(Path.Combine(data, "firstLevel.tavlo")));
        // The second level pays 30, so 100 becomes 130.
        Assert.Equal(130, s.Scene.Gem.GetResource());
    }

    [Fact]
    public void A_fail_pays_the_fail_reward_keeps_the_progress_clears_the_level_state_and_ends_the_level_lost()
    {
        using var s = new LevelEndScene();
        s.Game.StartGame();
        s.MakeLevelState();
        s.Fail.Show();
        // Shown twice on purpose: the balance of 105 below allows for one fail reward of 5, where
        // two would give 110.
        s.Fail.Show();
        Assert.Equal(105, s.Scene.Gem.GetResource());
        Assert.Equal(0, s.Levels.GetCurrentLevel());
        Assert.False(s.HasResumeFiles);
        s.AssertStockIsFull();
        Assert.False(s.Game.isLevelSuccessful);
        Assert.False(s.Game.isLevelActive);
        Assert.Contains(s.Scene.Harness.Analytics.Records, r => r.Kind == "game_finished" && r.Completed == false);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_a_level_has_ended_one_way_the_other_popup_does_nothing(bool wonFirst)
    {
        using var s = new LevelEndScene();
        s.Game.StartGame();
        if (wonFirst) s.Win.Show();
        else s.Fail.Show();
        // Balance and level file are noted after the first popup, so any effect of the second one
        // shows up as a difference.
        int gems = s.Scene.Gem.GetResource();
        string? progress = s.LevelRecord;

        // the castle falls to a late shot after the win, or the last wave ends after the loss
        if (wonFirst) s.Fail.Show();
        else s.Win.Show();

        // With wonFirst true this asks for the win popup shown and the fail popup hidden; with
        // false, for the win popup hidden and the fail popup shown.
        Assert.True(s.Win.IsShown() == wonFirst && s.Fail.IsShown() != wonFirst);
        Assert.Equal(gems, s.Scene.Gem.GetResource());
        // Compares the raw file text, and null with null when no level file was written, as can
        // happen after a loss.
        Assert.Equal(progress, s.LevelRecord);
        Assert.Equal(wonFirst, s.Game.isLevelSuccessful);
        Assert.Single(s.Scene.Harness.Analytics.Records, r => r.Kind == "game_finished");
    }

    [Fact]
    public void A_reward_of_0_still_lists_one_line_showing_0()
    {
        using var s = new LevelEndScene();
        // A with expression yields a changed copy, so it has to be stored back in the list. This
        // comes before the level starts and the popup reads the reward.
        s.Levels.levelInfos[0] = s.Levels.levelInfos[0] with { failRewards = 0 };
        s.Game.StartGame();
        s.Fail.Show();
        s.Scene.Harness.Step();
        Assert.Equal(1, s.Fail.rewardLister!.holder!.ChildCount);
        Assert.Equal("0", s.Fail.rewardLister.holder.GetChild(0).Entity.GetComponent<ResourceDisplayer>()!.amount!.Text);
        Assert.Equal(100, s.Scene.Gem.GetResource());
    }

    [Theory]
    [InlineData("yes")]
    [InlineData("no")]
    public void The_resume_offer_shows_only_with_a_marker_and_no_clears_the_level_state_and_stays_home(string answer)
    {
        using var data = new TempFolder();
        // The marker names level 0, which is also the current level when there is no level file,
        // so the offer is made. The other two files give the level something to lose: a topic file
        // and a farm entry of 0.
        File.WriteAllText(Path.Combine(data, "ResumeData.tavlo"), "{\"levelIndex\":0}");
        File.WriteAllText(Path.Combine(data, "_resumeData_GridData.tavlo"), "{\"levelIndex\":0}");
        File.WriteAllText(Path.Combine(data, "buildingCount.tavlo"), "{\"items\":[{\"left\":\"Building_Farm\",\"right\":0}]}");
        using var s = new LevelEndScene(dataPath: data);
        var h = s.Scene.Harness;
        Assert.True(s.Resume.IsShown());
        // Gives the popup time to open before its button is pressed.
        h.StepSeconds(0.5);
        s.Scene.Tap(answer == "yes" ? s.Resume.yesButton! : s.Resume.noButton!);
        h.StepSeconds(1.5);
        if (answer == "yes")
        {
            Assert.Equal("Gameplay", h.Runtime.Scenes.ActiveScene.Name);
            // Accepting must leave the topic file in place, since it holds the state to be
            // resumed.
            Assert.True(File.Exists(Path.Combine(data, "_resumeData_GridData.tavlo")));
        }
        else
        {
            Assert.False(s.Resume.IsShown());
            Assert.False(s.HasResumeFiles);
            // A kind with full stock has no entry in this file, so a missing farm entry means the
            // stock was reset.
            Assert.DoesNotContain("Building_Farm", File.ReadAllText(Path.Combine(data, "buildingCount.tavlo")));
            // still the scene the offer was made in: no scene was loaded
            Assert.Equal("Test", h.Runtime.Scenes.ActiveScene.Name);
        }
    }

    [Fact]
    public void Without_a_marker_or_with_an_unreadable_one_the_resume_offer_stays_hidden()
    {
        // The block disposes this scene before the next is built, so two harnesses are not alive
        // together.
        using (var s = new LevelEndScene())
            Assert.False(s.Resume.IsShown());
        using var data = new TempFolder();
        // Broken JSON: building the scene must not throw, and the marker counts as none.
        File.WriteAllText(Path.Combine(data, "ResumeData.tavlo"), "{ not json");
        using var bad = new LevelEndScene(dataPath: data);
        Assert.False(bad.Resume.IsShown());
    }

    [Fact]
    public void A_marker_of_another_level_is_not_offered_and_is_set_aside_with_its_stock_reset()
    {
        // the game closed between recording a win and clearing that level's state
        using var data = new TempFolder();
        // Progress stands at level 1 while the marker below still names level 0, and this mismatch
        // is what makes the marker stale.
        File.WriteAllText(Path.Combine(data, "level.tavlo"), "{\"items\":[{\"left\":\"Level_Index\",\"right\":1},{\"left\":\"CompletedLevelIndex\",\"right\":1}]}");
        File.WriteAllText(Path.Combine(data, "ResumeData.tavlo"), "{\"levelIndex\":0}");
        File.WriteAllText(Path.Combine(data, "_resumeData_GridData.tavlo"), "{}");
        File.WriteAllText(Path.Combine(data, "buildingCount.tavlo"), "{\"items\":[{\"left\":\"Building_Farm\",\"right\":0}]}");
        using var s = new LevelEndScene(dataPath: data);
        Assert.False(s.Resume.IsShown());
        Assert.False(File.Exists(Path.Combine(data, "ResumeData.tavlo")));
        Assert.False(File.Exists(Path.Combine(data, "_resumeData_GridData.tavlo")));
        // The island record is not the player's to lose: it is kept beside, and the log says so.
        Assert.Equal("{}", File.ReadAllText(Path.Combine(data, "_resumeData_GridData.tavlo.bad")));
        Assert.Contains(s.Scene.Harness.Messages(Engine.LogType.Warning), w => w.Contains("_resumeData_GridData.tavlo", StringComparison.Ordinal));
        Assert.DoesNotContain("Building_Farm", File.ReadAllText(Path.Combine(data, "buildingCount.tavlo")));
    }

    [Fact]
    public void Confirming_the_return_home_popup_drops_the_level_state_and_stock_and_goes_home_without_ending_the_level()
    {
        using var s = new LevelEndScene();
        var h = s.Scene.Harness;
        s.Game.StartGame();
        s.MakeLevelState();
        s.ReturnHome.Show();
        h.StepSeconds(0.5);
        s.Scene.Tap(s.ReturnHome.yesButton!);
        // Checked right after the tap, before the time that passes until Home is active, so the
        // clearing cannot depend on the scene change.
        Assert.False(s.HasResumeFiles);
        s.AssertStockIsFull();
        // Leaving is not an end of the level: it stays active, progress stays at 0 and no
        // game_finished record is sent.
        Assert.True(s.Game.isLevelActive);
        Assert.Equal(0, s.Levels.GetCurrentLevel());
        Assert.DoesNotContain(h.Analytics.Records, r => r.Kind == "game_finished");
        h.StepSeconds(1.5);
        Assert.Equal("Home", h.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_return_home_button_drops_the_level_state_but_keeps_the_stock_and_goes_home_at_once()
    {
        using var s = new LevelEndScene();
        var h = s.Scene.Harness;
        s.Game.StartGame();
        s.MakeLevelState();
        // Placed beside the settings button in the HUD; the ReturnHome component added next is
        // what makes it leave the level.
        var button = UiElements.Button(s.SettingsButton.Entity.Transform.Parent!, "LeaveButton", "ui_button_red_normal", "Home", null,
            new Vector2(0.5f, 0.5f), new Vector2(300f, 150f), Vector2.Zero);
        button.Entity.AddComponent<ReturnHome>();
        // Lets the new component start before the button is tapped.
        h.Step();

        s.Scene.Tap(button);
        Assert.False(s.HasResumeFiles);
        Assert.Equal(0, s.Stock.GetAmount(LevelEndScene.Farm)); // used up until the next level end
        Assert.True(s.Game.isLevelActive);
        Assert.DoesNotContain(h.Analytics.Records, r => r.Kind == "game_finished");
        h.StepSeconds(1.5);
        Assert.Equal("Home", h.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_win_reaches_the_disk_whole_its_level_and_its_reward_in_the_same_frame()
    {
        using var s = new LevelEndScene();
        var h = s.Scene.Harness;
        s.Game.StartGame();
        // A game killed at the end of any frame finds either neither or both.
        void CheckDisk()
        {
            int level = DiskState.StoredInt(s.Data, LevelStatusManager.SAVE_NAME, LevelStatusManager.LEVEL_KEY);
            Assert.Equal(level == 0 ? 100 : 125, DiskState.StoredInt(s.Data, "Resources", "Gem"));
        }
        for (int frame = 0; frame < 10; frame++)
        {
            // Show and the check run in the same frame with no step between, so a save put off to
            // a later frame is caught. Frames 0 to 2 cover the time before the win, 3 to 9 the
            // time after.
            if (frame == 3) s.Win.Show();
            CheckDisk();
            h.Step();
        }
        // Without this the loop would also pass if the win were never saved, since level 0 with
        // 100 gems is a valid pair.
        Assert.Equal(1, DiskState.StoredInt(s.Data, LevelStatusManager.SAVE_NAME, LevelStatusManager.LEVEL_KEY));
    }
}
