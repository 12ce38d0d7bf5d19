using Engine;
using Engine.Testing;
using Islehold.Battlefield.Towers;
using Islehold.Battlefield.Waves;
using Islehold.Meta;
using Islehold.Shell;

namespace Islehold.Tests.Flow;

/// <summary>
/// Whole levels of the real game, headless, driven only by taps: the scripted player buys land with gold and
/// places buildings from the placement popup; the idle one never touches the island.
/// </summary>
public sealed class PlaythroughTests : IDisposable
{
    private readonly SaveFolderOfLaunches saves = new();
    private readonly GameSession game;
    private readonly SceneHarness harness;

    public PlaythroughTests()
    {
        game = new GameSession(saves.Path);
        harness = game.Harness;
    }

    public void Dispose()
    {
        game.Dispose();
        saves.Dispose();
    }

    private static int Gems => ResourceManager.instance!.GetResource(ResourceType.Gem).GetResource();

    private void PlayScripted()
    {
        // The starting gold buys one neighbour of the castle; the rest is paid with what the level earns.
        game.Build(game.Buy(1, 0), "Archer Tower");
        game.Build(game.Buy(-1, 0), "Gold Mine");
        game.Build(game.Buy(0, 1), "Archer Tower");
    }

    [Theory]
    [InlineData(0, true, true)]   // the tutorial level, played
    [InlineData(1, false, true)]  // levels 2 and 3: the castle holds them alone
    [InlineData(2, false, true)]
    [InlineData(3, false, false)] // the first level the castle cannot hold alone, left to itself
    [InlineData(3, true, true)]   // the same level with a couple of towers
    public void A_level_plays_from_its_start_to_its_popup_and_home(int levelsWon, bool scripted, bool expectWin)
    {
        // A returning player: past the tutorial, and (beyond the first level) sent home first.
        saves.SeedReturningPlayer(levelsWon);
        game.Boot();
        if (levelsWon > 0)
        {
            Assert.Equal("Home", GameSession.Active);
            game.TapButton(GameSession.FindButton("PlayButton"));
            game.WaitForScene("Gameplay");
        }
        Assert.Equal("Gameplay", GameSession.Active);
        Assert.DoesNotContain(Engine.Scenes.ActiveScene.GetRootEntities(), e => e.Name == "TutorialCanvas");
        Assert.Contains("music_battle", harness.AudioRecorder.PlayedClips);
        var info = LevelStatusManager.instance!.GetCurrentLevelInfo();
        Assert.True(GameManager.instance!.isLevelActive); // it started by itself

        if (scripted) PlayScripted();
        else game.WaitForLevelStart();
        harness.StepUntil(() => GameSession.LevelOver, GameSession.MaxLevelFrames);
        harness.StepSeconds(1.0); // the popup fades in on real time

        Assert.Equal(expectWin, WinPopup.instance!.IsShown());
        Assert.NotEqual(expectWin, FailPopup.instance!.IsShown());
        Assert.False(GameManager.instance.isLevelActive);
        Assert.Equal(expectWin, GameManager.instance.isLevelSuccessful);
        Assert.Equal(expectWin ? info.winRewards : info.failRewards, Gems);
        Assert.Equal(expectWin ? levelsWon + 1 : levelsWon, LevelStatusManager.instance.GetCurrentLevel());
        if (scripted) Assert.Equal(2, Scene.FindObjectsOfType<ProjectileSpawnerBuilding>().Count);
        var finished = harness.Analytics.Records.Single(r => r.Kind == "game_finished");
        Assert.Equal($"level_{levelsWon + 1}", finished.Name);
        Assert.Equal(expectWin, finished.Completed);

        harness.AudioRecorder.Clear();
        game.TapButton(expectWin ? WinPopup.instance.returnButton! : FailPopup.instance.ReturnButton!);
        game.WaitForScene("Home");
        Assert.Equal(["tap", "music_home"], harness.AudioRecorder.PlayedClips);
        Assert.Equal(expectWin ? info.winRewards : info.failRewards, Gems);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_first_launch_plays_the_tutorial_then_the_level()
    {
        game.Boot();
        Assert.Equal("Gameplay", GameSession.Active);
        var tutorial = TutorialManager.instance!;
        var progress = tutorial.tutorialSO!;

        // The castle, then the first soldier: each screen pauses the level until Continue is tapped.
        var next = tutorial.continueButton!;
        var panel = tutorial.textPanel!;
        Assert.False(panel.ActiveInHierarchy);
        harness.StepUntil(() => next.Entity.ActiveInHierarchy, 600);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(panel.ActiveInHierarchy);
        game.TapButton(next);
        Assert.False(next.Entity.ActiveInHierarchy);
        harness.StepUntil(() => next.Entity.ActiveInHierarchy, 600);
        Assert.Equal(0f, Time.TimeScale);
        game.TapButton(next);
        harness.Step();
        Assert.Equal(0f, Time.TimeScale);

        // The hand points at a cell beside the castle: the tutorial's gold buys it while the level stands still.
        var hand = tutorial.handPointer!;
        Assert.Equal(5, GameSession.Gold);
        var cell = game.Buy(-1, 0);
        Assert.Equal(0, GameSession.Gold);
        harness.StepUntil(() => hand.Entity.ActiveInHierarchy && ReferenceEquals(hand.Parent, cell.Transform), 120);
        game.Build(cell, "Archer Tower");
        Assert.False(EngineObject.Alive(tutorial));
        Assert.DoesNotContain(Engine.Scenes.ActiveScene.GetRootEntities(), e => e.Name == "TutorialCanvas");
        Assert.True(progress.IsTutorialComplete());
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(GameSession.FindButton("HomeButton").Entity.ActiveInHierarchy);

        // The rest of the level is the player's; once won, home is where the next launch goes.
        harness.StepUntil(() => GameSession.LevelOver, GameSession.MaxLevelFrames);
        Assert.True(WinPopup.instance!.IsShown());
        Assert.True(progress.IsFirstLevelCompleted());
        harness.StepSeconds(1.0);
        game.TapButton(WinPopup.instance.returnButton!);
        game.WaitForScene("Home");
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_level_the_game_was_closed_on_resumes_with_its_land_buildings_gold_and_wave_and_plays_to_its_win()
    {
        saves.SeedReturningPlayer(won: 0);
        game.Boot();
        game.Build(game.Buy(1, 0), "Archer Tower");
        harness.StepUntil(() => WaveManager.instance!.GetWaveIndex() == 1, GameSession.MaxLevelFrames);
        int gold = GameSession.Gold;
        game.Dispose();

        using var again = saves.Launch();
        Assert.Equal("Gameplay", GameSession.Active); // the first level: the launch goes straight back into it
        again.Harness.Step(2);
        Assert.Equal(gold, GameSession.Gold);
        Assert.Equal(1, WaveManager.instance!.GetWaveIndex());
        Assert.True(GameSession.CellAt(1, 0).IsOccupied());
        Assert.Single(Scene.FindObjectsOfType<ProjectileSpawnerBuilding>());
        again.Harness.StepUntil(() => GameSession.LevelOver, GameSession.MaxLevelFrames);
        Assert.True(WinPopup.instance!.IsShown());
        Assert.Empty(again.Harness.Errors);
    }
}
