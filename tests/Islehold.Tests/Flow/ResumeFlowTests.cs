/*
 * Plays a level part way, leaves it or closes the game, and checks what the next visit finds.
 * State passes between launches only through the save folder: a test seeds it, a session writes to
 * it and the next one reads it. Each session is disposed before the next launch, since disposal
 * stands for closing the game and the managers are reached through static instances. A resumed
 * level is recognised by the gold it was left with, wave index 1 and the tower at (1, 0); a fresh
 * one by the starting gold, wave index 0 and that cell unbought.
 */
using Engine;
using Islehold.Battlefield.Waves;
using Islehold.Meta;
using Islehold.Scenes;
using Islehold.Shell;

namespace Islehold.Tests.Flow;

/// <summary>
/// A level interrupted by closing the game and what the player finds when coming back to it: the same island,
/// or a fresh one when the resume is turned down. Leaving through the home button gives the level up.
/// </summary>
public sealed class ResumeFlowTests : IDisposable
{
    /// <summary>
    /// One folder for all launches of a test, which is what lets a second launch find the first
    /// one's level.
    /// </summary>
    private readonly SaveFolderOfLaunches saves = new();

    public void Dispose() => saves.Dispose();

    /// <summary>Buys the cell right of the castle, puts an archer tower on it and plays into the second wave.</summary>
    private static int PlayIntoTheSecondWave(GameSession game)
    {
        game.Build(game.Buy(1, 0), "Archer Tower");
        // The index counts from zero, so 1 is the second wave. The frame limit keeps a stuck level
        // from running on for good.
        game.Harness.StepUntil(() => WaveManager.instance!.GetWaveIndex() == 1, GameSession.MaxLevelFrames);
        // Read after the last step, so it holds the price of the cell and the enemies' drops, and
        // can be compared after a resume.
        return GameSession.Gold;
    }

    /// <summary>
    /// Needs the home scene with a stored level to offer. It returns right after the tap, so the
    /// caller has to step on or wait for the next scene.
    /// </summary>
    private static void AnswerResume(GameSession game, bool yes)
    {
        game.Harness.StepSeconds(1.0); // the resume offer fades in
        Assert.True(ResumeGamePopup.instance!.IsShown(), "no resume offer at home");
        game.TapButton(yes ? ResumeGamePopup.instance.yesButton! : ResumeGamePopup.instance.noButton!);
    }

    private static void AssertTheLevelAsLeft(GameSession game, int gold)
    {
        // Gives the loaded level two frames to set itself up. A longer wait would let play go on
        // and the gold move away from the expected amount.
        game.Harness.Step(2);
        Assert.Equal(gold, GameSession.Gold);
        Assert.Equal(1, WaveManager.instance!.GetWaveIndex());
        // Occupied, not just purchased: the tower has to come back along with the ground under it.
        Assert.True(GameSession.CellAt(1, 0).IsOccupied());
    }

    [Fact]
    public void The_home_button_gives_the_level_up_and_play_starts_it_afresh_with_the_stock_it_left()
    {
        // One level won makes the launch stop at home, and makes level index 1 the current one.
        saves.SeedReturningPlayer(won: 1);
        using var game = saves.Launch();
        game.PlayFromHome();
        var tower = Islehold.Battlefield.Buildings.BuildingDatabaseSO.Load().GetAll().Single(k => k!.buildingName == "Archer Tower")!;
        // Taken before the tower is built, so the one placed below counts against it.
        int stock = BuildingCountManager.instance!.GetAmount(tower);
        PlayIntoTheSecondWave(game);

        game.TapButton(GameSession.FindButton("HomeButton"));
        game.WaitForScene("Home");
        game.Harness.StepSeconds(1.0);
        Assert.False(ResumeGamePopup.instance!.IsShown());
        // The record itself has to be gone, not only the offer: with it on disk, a later launch
        // could bring the level back.
        Assert.Null(saves.Read("ResumeData"));
        Assert.DoesNotContain(game.Harness.Analytics.Records, r => r.Kind == "game_finished");
        // Giving up neither wins nor loses the level, so the same index is played again.
        Assert.Equal(1, LevelStatusManager.instance!.GetCurrentLevel());

        game.PlayFromHome();
        game.Harness.Step(2);
        Assert.Equal(GameplaySceneBuilder.GoldStartingCount, GameSession.Gold);
        Assert.Equal(0, WaveManager.instance!.GetWaveIndex());
        Assert.False(GameSession.CellAt(1, 0).IsPurchased());
        // the button leaves the stock as it was; it is filled again at the next level end
        Assert.Equal(stock - 1, BuildingCountManager.instance.GetAmount(tower));
        Assert.Empty(game.Harness.Errors);
    }

    [Theory]
    [InlineData("gold")] // an enemy's drop lands
    [InlineData("fail")] // the castle falls
    [InlineData("win")]  // the last wave ends
    public void What_happens_in_the_level_behind_the_loading_screen_after_home_records_nothing(string late)
    {
        saves.SeedReturningPlayer(won: 1);
        using var game = saves.Launch();
        game.PlayFromHome();
        game.Harness.StepSeconds(5.0);
        // Noted before leaving, so that a reward paid by a late win or fail would show as a
        // difference.
        int gems = ResourceManager.instance!.GetResource(ResourceType.Gem).GetResource();

        game.TapButton(GameSession.FindButton("HomeButton"));
        game.Harness.Step();
        Assert.Equal("Gameplay", GameSession.Active); // the level still plays while the loading screen fades in
        // Each event is forced by a direct call in the short span when home has been tapped but
        // the level is still the active scene.
        switch (late)
        {
            case "gold": ResourceManager.instance.GetResource(ResourceType.Gold).AddResource(3); break;
            case "fail": FailPopup.instance!.Show(); break;
            case "win": WinPopup.instance!.Show(); break;
        }
        game.WaitForScene("Home");
        game.Harness.StepSeconds(1.0);

        // The pattern leaves out the first letter to match both ResumeData and the _resumeData_
        // records, whatever the case of the r.
        Assert.Empty(Directory.GetFiles(saves.Path, "*esumeData*"));
        Assert.DoesNotContain(game.Harness.Analytics.Records, r => r.Kind == "game_finished");
        Assert.Equal(gems, ResourceManager.instance!.GetResource(ResourceType.Gem).GetResource());
        // A win that counted would have moved this on to 2.
        Assert.Equal(1, LevelStatusManager.instance!.GetCurrentLevel());
        Assert.Empty(game.Harness.Errors);
    }

    [Fact]
    public void A_level_closed_resumed_closed_again_at_once_and_resumed_again_keeps_its_island()
    {
        saves.SeedReturningPlayer(won: 1);
        int gold;
        using (var first = saves.Launch())
        {
            first.PlayFromHome();
            // The amount of the first session is the one the third is held to, so the second must
            // not change it.
            gold = PlayIntoTheSecondWave(first);
        }
        // Closed as soon as the level is active, without a step of the test's own. The island must
        // survive a session that hardly ran.
        using (var second = saves.Launch())
        {
            AnswerResume(second, yes: true);
            second.WaitForScene("Gameplay");
        }

        using var third = saves.Launch();
        AnswerResume(third, yes: true);
        third.WaitForScene("Gameplay");
        AssertTheLevelAsLeft(third, gold);
        Assert.Empty(third.Harness.Errors);
    }

    [Theory]
    [InlineData(0)] // the first level: the launch goes straight back into it
    [InlineData(2)] // a returning player: home offers it
    public void A_level_ended_by_quitting_the_game_is_offered_again_at_the_next_launch(int won)
    {
        saves.SeedReturningPlayer(won);
        int gold;
        using (var first = saves.Launch())
        {
            // With no level won the launch is already in the level, so there is no home screen to
            // play from.
            if (won > 0) first.PlayFromHome();
            gold = PlayIntoTheSecondWave(first);
        }

        using var again = saves.Launch();
        if (won > 0)
        {
            Assert.Equal("Home", GameSession.Active);
            AnswerResume(again, yes: true);
            again.WaitForScene("Gameplay");
        }
        // With no level won nothing was tapped, so this shows that the launch itself led back into
        // the level.
        Assert.Equal("Gameplay", GameSession.Active);
        // Levels count from zero, so the number won is also the index of the next: after 2 wins,
        // index 2.
        Assert.Equal(won, LevelStatusManager.instance!.GetCurrentLevel());
        AssertTheLevelAsLeft(again, gold);
        Assert.Empty(again.Harness.Errors);
    }

    [Fact]
    public void Turning_the_resume_down_starts_the_level_afresh()
    {
        saves.SeedReturningPlayer(won: 1);
        using (var first = saves.Launch())
        {
            first.PlayFromHome();
            PlayIntoTheSecondWave(first);
        }

        using var game = saves.Launch();
        AnswerResume(game, yes: false);
        game.Harness.StepSeconds(1.0);
        // Saying no only closes the offer; the level starts when the player asks for it.
        Assert.Equal("Home", GameSession.Active);
        Assert.False(ResumeGamePopup.instance!.IsShown());
        game.PlayFromHome();
        game.Harness.Step(2);

        Assert.Equal(GameplaySceneBuilder.GoldStartingCount, GameSession.Gold);
        Assert.Equal(0, WaveManager.instance!.GetWaveIndex());
        Assert.False(GameSession.CellAt(1, 0).IsPurchased());
        // The castle shows that the grid was built, so the unbought cell above is not just the
        // sign of an empty island.
        Assert.True(GameSession.CellAt(0, 0).IsOccupied()); // the castle
        Assert.Empty(game.Harness.Errors);
    }

    [Fact]
    public void A_kind_bought_in_the_shop_is_offered_by_the_placement_popup_in_the_next_level()
    {
        saves.SeedReturningPlayer(won: 1);
        saves.Seed("Resources", """{"items":[{"left":"Gem","right":100}]}""");
        using var game = saves.Launch();
        game.TapButton(GameSession.FindButton("ShopButton"));
        game.Harness.StepSeconds(0.5);
        var farm = Scene.FindObjectsOfType<BuildingDisplayer>().Single(c => c.buildingSO!.AssetName == "Building_Farm");
        game.TapButton(farm.Entity.GetComponent<BuildingBoughtController>()!.button!);
        // The farm costs 25 gems: 100 seeded, 75 left.
        Assert.Equal(75, Islehold.Shell.ResourceManager.instance!.GetResource(Islehold.Shell.ResourceType.Gem).GetResource());
        // Closes the popup through its own button, as a player would, before the way back to the
        // home controls.
        game.TapButton(BuildingPopup.instance!.GetComponentInChildren<Islehold.Toolkit.Popups.PopupHider>()!.Entity.GetComponent<Engine.UI.Button>()!);
        game.Harness.StepSeconds(0.5);

        game.PlayFromHome();
        // Stands for the check itself: the step relies on the placement popup offering a Farm to
        // pick.
        game.Build(game.Buy(1, 0), "Farm");
        Assert.Empty(game.Harness.Errors);
    }
}
