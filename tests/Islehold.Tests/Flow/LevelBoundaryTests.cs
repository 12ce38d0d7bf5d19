/*
 * Launches the game over one save folder and checks what a session makes of the records it finds
 * there. The records come either from an earlier session, closed before the next launch, or from
 * JSON seeded by the test. Assertions then read the static managers of the running session and the
 * files on disk. The ResumeData record is the marker that ties the other resume records to one
 * level. Sessions must not overlap, because managers, time scale and asset root are static.
 */
using Engine;
using Islehold.Battlefield.Castle;
using Islehold.Battlefield.Grid;
using Islehold.Battlefield.Placement;
using Islehold.Battlefield.Waves;
using Islehold.Meta;
using Islehold.Shell;

namespace Islehold.Tests.Flow;

/// <summary>
/// The real game across launches over one data folder: every level starts, ends and resumes with exactly its
/// own progress.
/// </summary>
public sealed class LevelBoundaryTests : IDisposable
{
    private readonly SaveFolderOfLaunches saves = new();

    public void Dispose() => saves.Dispose();

    [Fact]
    public void A_tutorial_closed_after_its_purchase_starts_again_on_a_fresh_island_and_can_be_finished()
    {
        using (var first = saves.Launch())
        {
            Assert.Equal("Gameplay", GameSession.Active);
            first.ContinueTutorialToItsPurchase();
            first.Buy(-1, 0);
            // Shows that the purchase reached the disk, so the unowned cell in the second session
            // means the record was dropped and not that it was never written.
            Assert.NotNull(saves.Read("_resumeData_GridData"));
        }

        using var again = saves.Launch();
        Assert.Equal("Gameplay", GameSession.Active);
        again.Harness.Step(2);
        Assert.False(GameSession.CellAt(-1, 0).IsPurchased());
        again.ContinueTutorialToItsPurchase();
        // Time still stands after the two screens, so the purchase has to be payable from the gold
        // already there. Placing the tower is what completes the tutorial and sets the scale back
        // to 1.
        Assert.Equal(0f, Time.TimeScale);
        var cell = again.Buy(-1, 0);
        again.Build(cell, "Archer Tower");
        Assert.True(TutorialSO.Load().IsTutorialComplete());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(again.Harness.Errors);
    }

    [Theory]
    [InlineData(null, false)]           // records with no marker: left over, never the level's
    [InlineData("""{"levelIndex":3}""", false)] // the marker of another level
    [InlineData("""{"levelIndex":0}""", true)]  // the level being loaded
    public void A_level_rebuilds_its_records_only_when_the_marker_names_it(string? marker, bool resumes)
    {
        // No level is won, so the level being loaded is index 0 and only the last data row's
        // marker matches it.
        saves.SeedReturningPlayer(won: 0);
        // With null no marker file is written at all, which is a different case from a marker
        // naming another level.
        if (marker is not null) saves.Seed("ResumeData", marker);
        // Cell (1, 0), wave 1 and 77 gold each differ from a fresh level, so the assertions show
        // for each record separately whether it was applied.
        saves.Seed("_resumeData_GridData", """{"purchasedCellsPoses":[{"x":0,"y":0,"z":0},{"x":1,"y":0,"z":0}],"placedBuildings":[{"left":0,"right":{"x":0,"y":0,"z":0}}]}""");
        saves.Seed("_resumeData_WaveData", """{"waveIndex":1}""");
        saves.Seed("_resumeData_Gold", """{"resourceCount":77}""");

        using var game = saves.Launch();
        Assert.Equal("Gameplay", GameSession.Active);
        game.Harness.Step(2);

        Assert.Equal(resumes, GameSession.CellAt(1, 0).IsPurchased());
        Assert.Equal(resumes ? 1 : 0, WaveManager.instance!.GetWaveIndex());
        Assert.Equal(resumes ? 77 : Islehold.Scenes.GameplaySceneBuilder.GoldStartingCount, GameSession.Gold);
        // Holds on both paths: the origin is occupied whether the island is rebuilt or fresh.
        Assert.True(GameSession.CellAt(0, 0).IsOccupied());
        // Unmatched records must leave the disk too, or a later launch could find them beside a
        // marker that now names level 0.
        if (!resumes) Assert.Null(saves.Read("_resumeData_WaveData"));
        Assert.Equal("""{"levelIndex":0}""", saves.Read("ResumeData"));
        Assert.Empty(game.Harness.Errors);
    }

    /// <summary>Ends the level as the game does: the last wave shows the win popup, a fallen castle the fail popup.</summary>
    private static void EndLevel(bool won)
    {
        // A win opens the popup directly, without playing the waves. A loss deals 1,000,000
        // damage, so the game itself must react to the castle's fall, and within the same call,
        // since no frame is stepped before the check.
        if (won) WinPopup.instance!.Show();
        else Scene.FindObjectOfType<MainBuilding>()!.castleHealtCont!.TakeDamage(1e6f, null);
        Assert.True(won ? WinPopup.instance!.IsShown() : FailPopup.instance!.IsShown());
    }

    /// <summary>
    /// The frame counts put the taps right at the end of the level or a few frames later, while the
    /// placement popup may still be in motion.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 3)]
    [InlineData(true, 10)]
    [InlineData(false, 0)]
    [InlineData(false, 3)]
    [InlineData(false, 10)]
    public void Once_the_level_is_over_the_island_takes_no_more_play_and_the_next_level_starts_fresh(bool won, int framesAfterTheEnd)
    {
        saves.SeedReturningPlayer(won: 0);
        using var game = saves.Launch();
        game.WaitForLevelStart();
        // With gold to spare, a refused purchase after the end cannot be blamed on the price.
        ResourceManager.instance!.GetResource(ResourceType.Gold).SetResource(1000);
        var owned = game.Buy(0, 1);
        game.TapWorld(owned.Transform.Position);
        var popup = BuildingPopupManager.instance!.GetController()!;
        Assert.False(popup.isOpen); // the placement popup is still opening when the level ends

        EndLevel(won);
        game.Harness.Step(framesAfterTheEnd);
        // Read after the level has ended, so the later comparison covers the taps alone.
        int gold = GameSession.Gold;
        var free = GameSession.CellAt(1, 0);
        game.TapWorld(free.Transform.Position);
        game.TapWorld(owned.Transform.Position);
        Assert.False(free.IsPurchased());
        Assert.False(owned.IsOccupied());
        Assert.Equal(gold, GameSession.Gold);
        Assert.Null(saves.Read("_resumeData_GridData"));
        Assert.Null(saves.Read("ResumeData"));
        // The popup was caught while opening. It must lose its entries at once and, after a
        // further second, be closed and flat instead of finishing its opening.
        Assert.Equal(0, popup.EntryCount);
        game.Harness.StepSeconds(1.0);
        Assert.False(popup.isOpen);
        Assert.Equal(0f, popup.Transform.LocalScale.Y);

        game.TapButton(won ? WinPopup.instance!.returnButton! : FailPopup.instance!.ReturnButton!);
        game.WaitForScene("Home");
        game.TapButton(GameSession.FindButton("PlayButton"));
        game.WaitForScene("Gameplay");
        game.Harness.Step(2);
        Assert.False(GameSession.CellAt(0, 1).IsPurchased());
        Assert.False(GameSession.CellAt(1, 0).IsPurchased());
        // A win moves the player from level 0 to 1 and a loss leaves 0; in both cases the cell
        // bought earlier must be unowned again.
        Assert.Equal(won ? 1 : 0, LevelStatusManager.instance!.GetCurrentLevel());
        Assert.Empty(game.Harness.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)] // enough to bring the spawn interval to its floor
    public void A_resumed_castle_has_the_bonuses_of_its_farms_and_blacksmith_and_the_stats_panel_agrees(int farms)
    {
        saves.SeedReturningPlayer(won: 0);
        float interval, maxHealth;
        using (var first = saves.Launch())
        {
            first.Harness.Step(2);
            ResourceManager.instance!.GetResource(ResourceType.Gold).SetResource(10_000);
            var kinds = Islehold.Battlefield.Buildings.BuildingDatabaseSO.Load().GetAll();
            var farm = kinds.Single(k => k!.AssetName == "Building_Farm")!.buildingRecipe;
            var blacksmith = kinds.Single(k => k!.AssetName == "Building_Blacksmith")!.buildingRecipe;
            (int X, int Y)[] land = [(1, 0), (-1, 0), (0, 1), (0, -1), (2, 0), (-2, 0)];
            // Runs farms + 1 times, the last pass placing the blacksmith. With 1 farm it lands on
            // (-1, 0); with 5 the farms fill the first five cells and it lands on (-2, 0), so land
            // needs at least farms + 1 entries.
            for (int i = 0; i <= farms; i++)
            {
                var cell = GameSession.CellAt(land[i].X, land[i].Y);
                Assert.True(cell.purchasableCell!.TryPuchaseCell());
                GridManager.instance!.PlaceBuildingOnCell(cell, i < farms ? farm : blacksmith, save: true);
            }
            var castle = Scene.FindObjectOfType<MainBuilding>()!;
            // Taken while the first session is alive, since the castle belongs to its scene.
            interval = castle.spawnInterval;
            maxHealth = castle.castleHealtCont!.GetMaxHealth();
        }

        using var again = saves.Launch();
        again.Harness.Step(2);
        var resumed = Scene.FindObjectOfType<MainBuilding>()!;
        Assert.Equal(interval, resumed.spawnInterval);
        Assert.Equal(maxHealth, resumed.castleHealtCont!.GetMaxHealth());
        // Current health is checked as well, because a resume that raised only the maximum would
        // open with a damaged castle.
        Assert.Equal(maxHealth, resumed.castleHealtCont.GetCurrentHealth());

        var panel = InfoManager.instance!;
        var stats = Islehold.Battlefield.Stats.GameplayStatManager.instance!;
        panel.ShowPanel();
        // The bonus is worked back from the castle's real value, interval minus base, so the panel
        // must show what the castle uses even where the floor cuts the farms' effect short.
        Assert.Equal(InfoManager.FormatStat(stats.baseSpawnCooldown, interval - stats.baseSpawnCooldown), panel.soliderSpawnTimeText!.Text);
        Assert.Equal(InfoManager.FormatStat(stats.baseCastleHp, maxHealth - stats.baseCastleHp), panel.mainCastleHPText!.Text);
        Assert.Empty(again.Harness.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_stage_progress_bar_resumes_where_the_level_is(int waveIndex)
    {
        saves.SeedReturningPlayer(won: 0);
        saves.Seed("ResumeData", """{"levelIndex":0}""");
        saves.Seed("_resumeData_WaveData", $$"""{"waveIndex":{{waveIndex}}}""");

        using var game = saves.Launch();
        game.Harness.Step(2);
        Assert.Equal(waveIndex, WaveManager.instance!.GetWaveIndex());
        var bar = Scene.FindObjectOfType<Islehold.Battlefield.Hud.WaveProgressBar>()!;
        var table = LevelStatusManager.instance!.GetCurrentLevelInfo().levelSpawner.waves;
        Assert.Equal(table.Sum(WaveManager.GetWaveLength), bar.totalStageDuration);
        // The share of the bar filled by the waves before this one. If three waves lasted 20, 30
        // and 50 seconds, wave 2 would give (20 + 30) / 100 = 0.5; wave 0 sums nothing and gives
        // 0.
        float played = table.Take(waveIndex).Sum(WaveManager.GetWaveLength) / bar.totalStageDuration;
        // under a second of the level has run
        Assert.InRange(bar.GetSliderValue(), played, played + 0.05f);
    }

    [Fact]
    public void Every_resume_of_a_level_drawn_at_random_plays_the_same_entry()
    {
        saves.SeedReturningPlayer(won: LevelListSO.Load().levels.Count); // every authored level won
        int entry;
        string table;
        using (var first = saves.Launch(seed: 1))
        {
            Assert.Equal("Home", GameSession.Active);
            first.TapButton(GameSession.FindButton("PlayButton"));
            first.WaitForScene("Gameplay");
            Assert.True(LevelStatusManager.instance!.IsPlayingRandomEntry);
            entry = LevelStatusManager.instance.RandomLevel;
            table = WaveManager.instance!.spawnerSO!.AssetName;
        }

        var played = new List<(int, string)>();
        // Each launch has its own seed, so a level drawn afresh on resume would be likely to
        // differ from the first draw in at least one of the five.
        for (int launch = 2; launch <= 6; launch++)
        {
            using var again = saves.Launch(seed: launch);
            again.Harness.StepSeconds(0.5);
            again.TapButton(ResumeGamePopup.instance!.yesButton!);
            again.WaitForScene("Gameplay");
            played.Add((LevelStatusManager.instance.RandomLevel, WaveManager.instance.spawnerSO.AssetName));
            Assert.Empty(again.Harness.Errors);
        }
        // The index and the wave table are compared together, so keeping the index while loading
        // another level's waves also fails.
        Assert.All(played, p => Assert.Equal((entry, table), p));
    }

    [Fact]
    public void A_stored_wave_equal_to_the_wave_count_resumes_at_the_first_wave_with_one_warning_and_a_kept_copy()
    {
        saves.SeedReturningPlayer(won: 0);
        // Valid wave indexes run from 0 to count - 1, so count is the first value out of range.
        int count = LevelListSO.Load().levels[0].levelSpawner.waves.Count;
        saves.Seed("ResumeData", """{"levelIndex":0}""");
        saves.Seed("_resumeData_WaveData", $$"""{"waveIndex":{{count}}}""");

        using (var first = saves.Launch())
        {
            Assert.Equal(0, WaveManager.instance!.GetWaveIndex());
            Assert.Single(first.Harness.Messages(LogType.Warning), m => m.Contains($"stored wave {count}"));
        }
        // The copy must hold the rejected text unchanged, although the record itself has been
        // repaired.
        Assert.Equal($$"""{"waveIndex":{{count}}}""", File.ReadAllText(saves.File("_resumeData_WaveData") + ".bad"));

        using var again = saves.Launch(); // the repaired record is read without a word
        Assert.Equal(0, WaveManager.instance.GetWaveIndex());
        Assert.DoesNotContain(again.Harness.Messages(LogType.Warning), m => m.Contains("stored wave"));
    }

    [Fact]
    public void A_kept_random_level_equal_to_the_list_length_is_drawn_again_once_with_a_kept_copy_and_the_resume_plays_the_new_draw()
    {
        int levels = LevelListSO.Load().levels.Count;
        saves.SeedReturningPlayer(won: levels);
        // The same number is valid here and invalid in the next record: with all authored levels
        // won the player's level is the list length, but a random draw must index the list and can
        // reach only levels - 1.
        saves.Seed("ResumeData", $$"""{"levelIndex":{{levels}}}""");
        saves.Seed("_resumeData_RandomLevel", $$"""{"levelIndex":{{levels}}}""");

        using var game = saves.Launch();
        Assert.Equal("Home", GameSession.Active);
        // The replacement is already drawn at home, before the resume is accepted; the level scene
        // must then use this value.
        int drawn = LevelStatusManager.instance!.RandomLevel;
        Assert.Equal($$"""{"levelIndex":{{levels}}}""", File.ReadAllText(saves.File("_resumeData_RandomLevel") + ".bad"));
        game.Harness.StepSeconds(1.0);
        game.TapButton(ResumeGamePopup.instance!.yesButton!);
        game.WaitForScene("Gameplay");

        Assert.Equal(drawn, LevelStatusManager.instance.RandomLevel);
        // A second warning would mean the bad value was met again when the level loaded.
        Assert.Single(game.Harness.Messages(LogType.Warning), m => m.Contains($"kept random level {levels}"));
        Assert.Empty(game.Harness.Errors);
    }

    [Fact]
    public void A_resume_whose_castle_entry_is_damaged_opens_with_the_castle_on_the_origin_and_can_be_lost()
    {
        saves.SeedReturningPlayer(won: 0);
        saves.Seed("ResumeData", """{"levelIndex":0}""");
        // The origin's entry carries 99 where a sound record has 0, so no castle comes out of the
        // rebuild.
        saves.Seed("_resumeData_GridData", """{"purchasedCellsPoses":[{"x":0,"y":0,"z":0}],"placedBuildings":[{"left":99,"right":{"x":0,"y":0,"z":0}}]}""");

        using var game = saves.Launch();
        game.Harness.Step(2);
        var castle = Scene.FindObjectOfType<MainBuilding>();
        Assert.NotNull(castle);
        Assert.Equal(GridManager.instance!.CellCentre(Vector3Int.Zero), castle.Transform.Position);
        // The repair is reported as an error, so this test expects one where the others require an
        // empty list.
        Assert.Contains(game.Harness.Errors, e => e.Contains("the castle was missing"));

        game.WaitForLevelStart();
        // Goes through the damage path, so the replacement castle must be wired to end the level
        // and not merely stand there.
        EndLevel(won: false);
        Assert.False(GameManager.instance!.isLevelActive);
    }
}
