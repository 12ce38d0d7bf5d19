/*
 * Checks how the level manager picks a list entry from its two stored numbers, and how the level
 * list asset is loaded and refused. CompletedLevelIndex selects the entry while it lies inside the
 * list, and the scene's random draw takes over outside it; Level_Index is the position that goes
 * up with each win. LevelScene pays 100 + i for entry i, so its Entry property reveals which one
 * was picked. Seed only writes the file, so a Reload must follow before a manager sees it.
 */
using Engine;
using Islehold.Meta;
using Islehold.Persistence;

namespace Islehold.Tests.Meta.Levels;

public sealed class LevelStatusManagerTests
{
    [Fact]
    public void A_fresh_install_plays_the_first_entry_and_each_win_moves_to_the_next()
    {
        using var s = new LevelScene(3);
        Assert.Equal((0, 0), (s.Manager.GetCurrentLevel(), s.Entry));

        // Two wins reach index 2, the last of three entries, so the random draw is not yet
        // involved.
        for (int won = 1; won <= 2; won++)
        {
            s.Manager.LevelCompleted();
            Assert.Equal((won, won), (s.Manager.GetCurrentLevel(), s.Entry));
        }
        Assert.Contains("\"left\":\"CompletedLevelIndex\",\"right\":2", s.SaveText());
        Assert.Contains("\"left\":\"Level_Index\",\"right\":2", s.SaveText());

        // A lost level writes nothing, and a new scene offers the same entry.
        s.Reload();
        Assert.Equal((2, 2), (s.Manager.GetCurrentLevel(), s.Entry));
    }

    [Fact]
    public void Past_the_last_entry_play_goes_on_from_the_scene_random_draw()
    {
        using var s = new LevelScene(4);
        // Four entries have indexes 0 to 3, so a completed index of 4 lies just past the end.
        s.Seed("""{"items":[{"left":"CompletedLevelIndex","right":4},{"left":"Level_Index","right":4}]}""");
        var draws = new HashSet<int>();
        // With forty draws from four entries, an even draw would practically never give the same
        // one each time, so the check for more than one value is stable.
        for (int i = 0; i < 40; i++)
        {
            s.Reload();
            Assert.Equal(s.Manager.RandomLevel, s.Entry);
            draws.Add(s.Entry);
        }
        Assert.True(draws.Count > 1, "the draw is made again at every load");
        Assert.All(draws, d => Assert.InRange(d, 0, 3));
    }

    [Theory]
    [InlineData(1, 2)] // a random middle entry leads back into the authored order
    [InlineData(3, -1)] // the last entry leads to a random one again
    public void Winning_a_random_entry_continues_after_it(int drawn, int expectedNext)
    {
        using var s = new LevelScene(4);
        s.Seed("""{"items":[{"left":"CompletedLevelIndex","right":4},{"left":"Level_Index","right":9}]}""");
        // Repeats the load until the draw happens to be the entry this case needs.
        do s.Reload(); while (s.Manager.RandomLevel != drawn);

        s.Manager.LevelCompleted();

        Assert.Equal(10, s.Manager.GetCurrentLevel());
        // The completed index follows the entry played, not the position: position 9 becomes 10,
        // while drawn entry 1 stores 2. Drawn entry 3 stores 4, which is past the end and leads to
        // a random entry again.
        Assert.Contains($"\"left\":\"CompletedLevelIndex\",\"right\":{drawn + 1}", s.SaveText());
        // Here -1 marks the case where the expected entry is whatever the scene drew.
        Assert.Equal(expectedNext == -1 ? s.Manager.RandomLevel : expectedNext, s.Entry);
    }

    [Fact]
    public void A_negative_stored_position_plays_the_random_entry_instead_of_failing()
    {
        using var s = new LevelScene(3);
        s.Seed("""{"items":[{"left":"CompletedLevelIndex","right":-2}]}""");
        s.Reload();

        Assert.Equal(s.Manager.RandomLevel, s.Entry);
        // The warning must carry the bad number, so the log shows what was stored.
        Assert.Contains(s.Harness.Messages(LogType.Warning), m => m.Contains("-2"));
    }

    [Fact]
    public void The_authored_level_list_loads_with_its_tutorial_level_first()
    {
        using var harness = new Engine.Testing.SceneHarness();
        // Null selects the default data root, so the list under test is the authored one.
        DataAssets.UseRoot(null);

        var list = LevelListSO.Load();

        Assert.True(list.levels.Count >= 8);
        Assert.Equal(IsleholdGame.GameplaySceneIndex, list.levels[0].sceneBuildIndex);
        Assert.Contains(list.levels, l => l.environmentData.envoType == LevelStatusManager.EnvoInfo.EnvoType.Fall);
    }

    [Fact]
    public void A_level_list_naming_missing_art_or_a_negative_reward_is_refused()
    {
        string root = Path.Combine(Path.GetTempPath(), "islehold-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            // The wave table named by the level must exist, or it would add a third problem to the
            // two expected.
            File.Copy(DataAssets.PathOf("WaveTable_01"), Path.Combine(root, "WaveTable_01.json"));
            File.WriteAllText(Path.Combine(root, "Levels.json"), """
                {"levels":[{"sceneBuildIndex":2,"levelSpawner":"WaveTable_01","resourceType":"Gem","winRewards":-1,"failRewards":0,
                  "environmentData":{"envoType":"Fall","groundTile":"tile_nowhere","constructionAreaTile":null,"waterTile":"",
                  "primaryEnvironment":null,"secondaryEnvironment":null}}]}
                """);
            DataAssets.UseRoot(root);
            var ex = Assert.Throws<DataAssetException>(LevelListSO.Load);
            // Both problems come in one exception, so loading does not stop at the first. Sorting
            // makes the check independent of the order they are found in.
            Assert.Equal(new[] { "levels[0].environmentData.groundTile", "levels[0].winRewards" },
                ex.Problems.Select(p => p.Field).Order(StringComparer.Ordinal));

            File.WriteAllText(Path.Combine(root, "Levels.json"), """{"levels":[]}""");
            DataAssets.UseRoot(root);
            // An empty list is refused too, with one problem that names the list itself.
            Assert.Equal("levels", Assert.Single(Assert.Throws<DataAssetException>(LevelListSO.Load).Problems).Field);
        }
        finally
        {
            // The root is put back before the folder goes, even after a failed assert, so later
            // tests do not look in a deleted folder.
            DataAssets.UseRoot(null);
            Directory.Delete(root, recursive: true);
        }
    }
}
