using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Battlefield;
using Islehold.Battlefield.Towers;
using Islehold.Battlefield.Waves;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Shell;

namespace Islehold.Tests.Flow;

/// <summary>
/// Whole levels of the real game, headless, driven only by taps: the scripted player buys land with gold and
/// places buildings from the placement popup; the idle one never touches the island after starting the level.
/// </summary>
public sealed class PlaythroughTests : IDisposable
{
    // Long enough for the longest level tried here; a level that has not ended by then is stuck.
    private const int MaxLevelFrames = 60 * 240;

    private readonly SceneHarness harness;

    public PlaythroughTests()
    {
        DataAssets.UseRoot(null); // the tutorial asset reads this run's data folder
        harness = new SceneHarness(new IsleholdGame());
    }

    public void Dispose()
    {
        harness.Dispose();
        Time.TimeScale = 1f;
        DataAssets.UseRoot(null);
    }

    private string Active => Engine.Scenes.ActiveScene.Name;

    private static int Gold => ResourceManager.instance!.GetResource(ResourceType.Gold).GetResource();

    private static int Gems => ResourceManager.instance!.GetResource(ResourceType.Gem).GetResource();

    private static bool LevelOver => WinPopup.instance!.IsShown() || FailPopup.instance!.IsShown();

    private static bool LoaderIdle => SceneLoader.HasInstance && !SceneLoader.instance!.IsLoading;

    private static Button FindButton(string entityName) =>
        FindButtonOrNull(entityName) ?? throw new InvalidOperationException($"no active button {entityName}");

    private static Button? FindButtonOrNull(string entityName) =>
        Engine.Scenes.ActiveScene.GetRootEntities()
            .SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: false))
            .SingleOrDefault(b => b.Entity.Name == entityName);

    private void Seed(string saveName, string json) => File.WriteAllText(Path.Combine(harness.DataPath, saveName + ".tavlo"), json);

    private void SeedLevelsWon(int won) =>
        Seed("level", $$"""{"items":[{"left":"CompletedLevelIndex","right":{{won}}},{"left":"Level_Index","right":{{won}}}]}""");

    private static Cell CellAt(int x, int y) =>
        GridManager.instance!.TryGetCellFromGridPos(out var cell, new Vector3Int(x, y, 0)) ? cell! : throw new KeyNotFoundException($"no cell at ({x}, {y})");

    private void TapWorld(Vector3 world)
    {
        var screen = Engine.Camera.Main!.WorldToScreenPoint(world);
        harness.Tap(new Vector2(screen.X, screen.Y));
    }

    private void TapButton(Button button)
    {
        var rect = button.RectTransform.GetScreenRect();
        harness.Tap(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    /// <summary>Taps the cell to buy it, once the gold for it is there.</summary>
    private Cell Buy(int x, int y)
    {
        var cell = CellAt(x, y);
        harness.StepUntil(() => Gold >= cell.purchasableCell!.Cost, MaxLevelFrames);
        TapWorld(cell.Transform.Position);
        Assert.True(cell.IsPurchased(), $"cell ({x}, {y}) was not bought");
        return cell;
    }

    /// <summary>Taps an owned free cell and picks the kind in the placement popup that opens on it.</summary>
    private void Build(Cell cell, string kindName)
    {
        TapWorld(cell.Transform.Position);
        var popup = BuildingPopupManager.instance!.GetController()!;
        harness.StepUntil(() => popup.isOpen, 60);
        harness.StepSeconds(0.2); // the entries settle where they are drawn
        var entry = Enumerable.Range(0, popup.parentRect!.ChildCount)
            .Select(i => popup.parentRect.GetChild(i).Entity.GetComponent<BuildingPopupButton>()!)
            .Single(b => b.Kind!.buildingName == kindName);
        TapButton(entry.Entity.GetComponentInChildren<Button>()!);
        Assert.True(cell.IsOccupied(), $"no {kindName} on {cell.gridPos}");
        harness.StepSeconds(0.2); // the popup closes
    }

    private void PlayScripted()
    {
        // The starting gold buys one neighbour of the castle; the rest is paid with what the level earns.
        Build(Buy(1, 0), "Archer Tower");
        Build(Buy(-1, 0), "Gold Mine");
        Build(Buy(0, 1), "Archer Tower");
    }

    /// <summary>Starts the level with one tap on open ground, away from every cell; nothing more.</summary>
    private void StartIdle()
    {
        TapWorld(new Vector3(-2f, -3.5f, 0f));
        Assert.True(GameManager.instance!.isLevelActive);
    }

    [Theory]
    [InlineData(0, true, true)]   // the tutorial level, played
    [InlineData(1, false, true)]  // levels 2 and 3: the castle holds them alone
    [InlineData(2, false, true)]
    [InlineData(3, false, false)] // the first level the castle cannot hold alone, left to itself
    [InlineData(3, true, true)]   // the same level with a couple of towers
    public void A_level_plays_from_the_first_tap_to_its_popup_and_home(int levelsWon, bool scripted, bool expectWin)
    {
        // A returning player: past the tutorial, and (beyond the first level) sent home first.
        Seed("Tutorial_Data", """{"isComplete":true,"index":4}""");
        if (levelsWon > 0)
        {
            SeedLevelsWon(levelsWon);
            Seed("firstLevel", """{"items":[{"left":"FirstLevelCompleted","right":true}]}""");
        }
        harness.Load(IsleholdGame.EntrySceneIndex);
        harness.StepUntil(() => Active != "Entry" && LoaderIdle, 600);
        if (levelsWon > 0)
        {
            Assert.Equal("Home", Active);
            TapButton(FindButton("PlayButton"));
            harness.StepUntil(() => Active == "Gameplay" && LoaderIdle, 600);
        }
        Assert.Equal("Gameplay", Active);
        Assert.DoesNotContain(Engine.Scenes.ActiveScene.GetRootEntities(), e => e.Name == "TutorialCanvas");
        Assert.Contains("music_battle", harness.AudioRecorder.PlayedClips);
        var info = LevelStatusManager.instance!.GetCurrentLevelInfo();
        Assert.False(GameManager.instance!.isLevelActive);

        if (scripted) PlayScripted();
        else StartIdle();
        harness.StepUntil(() => LevelOver, MaxLevelFrames);
        harness.StepSeconds(1.0); // the popup fades in on real time

        Assert.Equal(expectWin, WinPopup.instance!.IsShown());
        Assert.NotEqual(expectWin, FailPopup.instance!.IsShown());
        Assert.False(GameManager.instance!.isLevelActive);
        Assert.Equal(expectWin, GameManager.instance.isLevelSuccessful);
        Assert.Equal(expectWin ? info.winRewards : info.failRewards, Gems);
        Assert.Equal(expectWin ? levelsWon + 1 : levelsWon, LevelStatusManager.instance!.GetCurrentLevel());
        if (scripted) Assert.Equal(2, Scene.FindObjectsOfType<ProjectileSpawnerBuilding>().Count);
        var finished = harness.Analytics.Records.Single(r => r.Kind == "game_finished");
        Assert.Equal($"level_{levelsWon + 1}", finished.Name);
        Assert.Equal(expectWin, finished.Completed);

        harness.AudioRecorder.Clear();
        TapButton(expectWin ? WinPopup.instance.returnButton! : FailPopup.instance.ReturnButton!);
        harness.StepUntil(() => Active == "Home" && LoaderIdle, 600);
        Assert.Equal(["tap", "music_home"], harness.AudioRecorder.PlayedClips);
        Assert.Equal(expectWin ? info.winRewards : info.failRewards, Gems);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_first_launch_plays_the_tutorial_then_the_level()
    {
        harness.Load(IsleholdGame.EntrySceneIndex);
        harness.StepUntil(() => Active != "Entry" && LoaderIdle, 600);
        Assert.Equal("Gameplay", Active);
        var tutorial = TutorialManager.instance!;
        var progress = tutorial.tutorialSO!;

        // The castle, then the first soldier: each screen pauses the level until Continue is tapped.
        var next = tutorial.continueButton!;
        var panel = tutorial.textPanel!;
        Assert.False(panel.ActiveInHierarchy);
        harness.StepUntil(() => next.Entity.ActiveInHierarchy, 600);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(panel.ActiveInHierarchy);
        TapButton(next);
        Assert.False(next.Entity.ActiveInHierarchy);
        harness.StepUntil(() => next.Entity.ActiveInHierarchy, 600);
        Assert.Equal(0f, Time.TimeScale);
        TapButton(next);
        harness.Step();
        Assert.Equal(0f, Time.TimeScale);

        // The hand points at a cell beside the castle: the tutorial's gold buys it while the level stands still.
        var hand = tutorial.handPointer!;
        Assert.Equal(5, Gold);
        var cell = Buy(-1, 0);
        Assert.Equal(0, Gold);
        harness.StepUntil(() => hand.Entity.ActiveInHierarchy && ReferenceEquals(hand.Parent, cell.Transform), 120);
        Build(cell, "Archer Tower");
        Assert.False(EngineObject.Alive(tutorial));
        Assert.DoesNotContain(Engine.Scenes.ActiveScene.GetRootEntities(), e => e.Name == "TutorialCanvas");
        Assert.True(progress.IsTutorialComplete());
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(FindButton("HomeButton").Entity.ActiveInHierarchy);

        // The rest of the level is the player's; once won, home is where the next launch goes.
        harness.StepUntil(() => LevelOver, MaxLevelFrames);
        Assert.True(WinPopup.instance!.IsShown());
        Assert.True(progress.IsFirstLevelCompleted());
        harness.StepSeconds(1.0);
        TapButton(WinPopup.instance.returnButton!);
        harness.StepUntil(() => Active == "Home" && LoaderIdle, 600);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_level_left_for_home_resumes_with_its_land_buildings_gold_and_wave()
    {
        Seed("Tutorial_Data", """{"isComplete":true,"index":4}""");
        harness.Load(IsleholdGame.EntrySceneIndex);
        harness.StepUntil(() => Active != "Entry" && LoaderIdle, 600);
        Build(Buy(1, 0), "Archer Tower");
        harness.StepUntil(() => WaveManager.instance!.GetWaveIndex() == 1, MaxLevelFrames);
        int gold = Gold;

        TapButton(FindButton("HomeButton"));
        harness.StepUntil(() => Active == "Home" && LoaderIdle, 600);
        harness.StepSeconds(1.0);
        Assert.True(ResumeGamePopup.instance!.IsShown());
        TapButton(ResumeGamePopup.instance.yesButton!);
        harness.StepUntil(() => Active == "Gameplay" && LoaderIdle, 600);
        harness.Step(2);

        Assert.Equal(gold, Gold);
        Assert.Equal(1, WaveManager.instance!.GetWaveIndex());
        Assert.True(CellAt(1, 0).IsOccupied());
        Assert.Single(Scene.FindObjectsOfType<ProjectileSpawnerBuilding>());
        StartIdle();
        harness.StepUntil(() => LevelOver, MaxLevelFrames);
        Assert.True(WinPopup.instance!.IsShown());
        Assert.Empty(harness.Errors);
    }
}
