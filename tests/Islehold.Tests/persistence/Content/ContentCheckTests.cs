/*
 * Plants a fault in a private copy of the shipped content and checks that ContentCheck.Run names
 * the file and field, while the untouched copy gives null. Plant edits or deletes one asset and
 * the theory rows supply the faults. The last two tests start the game on broken content: without
 * a window registration throws, and with one the scenes show the refusal in a label. The data root
 * is static, so Dispose resets it after every case.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Persistence;
using Islehold.Shell;

namespace Islehold.Tests.Persistence.Content;

/// <summary>The shipped content with one fault planted: the start is refused with the file and the field named.</summary>
public sealed class ContentCheckTests : IClassFixture<ContentCopy>, IDisposable
{
    private readonly string root;

    /// <summary>
    /// xUnit shares the fixture across the class but constructs the class for each case, so every
    /// row starts from a fresh copy and faults do not add up.
    /// </summary>
    public ContentCheckTests(ContentCopy copy) => root = copy.FreshData();

    public void Dispose()
    {
        // Reset first, so the static root no longer points at the folder when it is deleted.
        DataAssets.UseRoot(null);
        Directory.Delete(root, recursive: true);
    }

    /// <summary>Replaces the first <paramref name="find"/> in an asset, or deletes the file when <paramref name="find"/> is null.</summary>
    private void Plant(string asset, string? find, string replace = "")
    {
        var path = Path.Combine(root, asset + ".json");
        if (find is null)
        {
            File.Delete(path);
            return;
        }
        var text = File.ReadAllText(path);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // A row whose text is no longer in the asset fails here with a clear message; without this
        // the content would stay whole and the missing refusal would be hard to explain.
        Assert.True(at >= 0, $"{asset}.json holds no \"{find}\"");
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
        DataAssets.UseRoot(root);
    }

    [Fact]
    public void The_shipped_content_passes() => Assert.Null(ContentCheck.Run());

    /// <summary>
    /// Each row gives the asset, the text to find, its replacement, and the file and field the
    /// refusal must name. Only the first match changes, so "WaveTable_02" breaks the second level,
    /// levels[1]. Adding null after an opening bracket makes a new first entry, and removing the
    /// castle moves the next building into buildings[0]. The maxHealth row puts a minus before
    /// whatever number is there, and a null find deletes the file.
    /// </summary>
    [Theory]
    [InlineData("Levels", "\"WaveTable_02\"", "\"WaveTable_99\"", "Levels.json", "levels[1].levelSpawner")]
    [InlineData("Levels", "\"levels\": [", "\"levels\": [null,", "Levels.json", "levels[0]")]
    [InlineData("BuildingDatabase", "\"Building_GoldMine\"", "null", "BuildingDatabase.json", "buildings[1]: must not be null")]
    [InlineData("BuildingDatabase", "\"Building_Farm\"", "\"Building_Nope\"", "BuildingDatabase.json", "buildings[3]")]
    [InlineData("BuildingDatabase", "\"Building_Castle\",", "", "BuildingDatabase.json", "buildings[0]: must be the castle")]
    [InlineData("Building_ArcherTower", "Recipe_ArcherTower", "Recipe_Nope", "Building_ArcherTower.json", "buildingRecipe")]
    [InlineData("Building_ArcherTower", "shop_tower_archer", "shop_nowhere", "Building_ArcherTower.json", "buildingSprite")]
    [InlineData("Building_ArcherTower", "\"buildingName\": \"Archer Tower\",", "", "Building_ArcherTower.json", "buildingName")]
    [InlineData("WaveTable_01", "Enemy_Grunt", "Enemy_Nope", "WaveTable_01.json", "enemyRecipe")]
    [InlineData("WaveTable_01", "\"spawners\": [", "\"spawners\": [null,", "WaveTable_01.json", "waves[0].spawners[0]: must not be null")]
    [InlineData("WaveTable_01", "\"spawnGap\": 3.45", "\"spawnGap\": -1", "WaveTable_01.json", "spawnGap")]
    [InlineData("AudioTag_Tap", "\"clip\": \"tap\"", "\"clip\": \"nowhere\"", "AudioTag_Tap.json", "clip")]
    [InlineData("AudioTag_Win", null, "", "AudioTag_Win.json", "(file)")]
    [InlineData("UnitStats_Soldier", "\"maxHealth\": ", "\"maxHealth\": -", "UnitStats_Soldier.json", "maxHealth")]
    [InlineData("RaidNicknames", "\"TheCleverBeacon\"", "null", "RaidNicknames.json", "names[0]: must not be null")]
    [InlineData("RaidSettings", null, "", "RaidSettings.json", "(file)")]
    [InlineData("Tutorial", null, "", "Tutorial.json", "(file)")]
    // Values play cannot survive: a price that pays the player, a raid that ends past the last date, waves
    // whose timers, enemies or units are so large, slow or stuck that the level never ends.
    [InlineData("Building_Farm", "\"costAmount\": 25", "\"costAmount\": -25", "Building_Farm.json", "costAmount")]
    [InlineData("Building_Farm", "\"isInfinite\": false,", "", "Building_Farm.json", "isInfinite: is missing")]
    [InlineData("RaidSettings", "\"timer\": 4", "\"timer\": 100000000", "RaidSettings.json", "timer")]
    [InlineData("RaidSettings", "\"raidCheckHours\": 6", "\"raidCheckHours\": 2000000000", "RaidSettings.json", "raidCheckHours")]
    [InlineData("WaveTable_01", "\"startTime\": 2", "\"startTime\": 1e9", "WaveTable_01.json", "waves[0].spawners[0].spawns[0].startTime")]
    [InlineData("WaveTable_01", "\"spawnDuration\": 10", "\"spawnDuration\": 1e9", "WaveTable_01.json", "waves[0].spawners[0].spawns[0].spawnDuration")]
    [InlineData("WaveTable_01", "\"speed\": 1.35", "\"speed\": 1e9", "WaveTable_01.json", "waves[0].spawners[0].speed")]
    [InlineData("WaveTable_01", "\"health\": 8.0", "\"health\": 1e9", "WaveTable_01.json", "waves[0].spawners[0].health")]
    [InlineData("UnitStats_EnemyGrunt", "\"velocitySmoothing\": 8", "\"velocitySmoothing\": 0", "UnitStats_EnemyGrunt.json", "velocitySmoothing")]
    [InlineData("UnitStats_EnemyGrunt", "\"bodyRadius\": 0.22", "\"bodyRadius\": 1000", "UnitStats_EnemyGrunt.json", "bodyRadius")]
    [InlineData("UnitStats_Soldier", "\"stoppingDistance\": 0.7", "\"stoppingDistance\": 0.01", "UnitStats_Soldier.json", "stoppingDistance")]
    [InlineData("Levels", "\"winRewards\": 25", "\"winRewards\": 2000000000", "Levels.json", "levels[0].winRewards")]
    [InlineData("Tutorial", "\"tutorialLevelIndex\": 2", "\"tutorialLevelIndex\": 0", "Tutorial.json", "tutorialLevelIndex")]
    public void A_broken_asset_is_refused_by_file_and_field(string asset, string? find, string replace, string file, string field)
    {
        Plant(asset, find, replace);

        var refusal = ContentCheck.Run();

        // The refusal only has to contain the file and the field, so it may list further faults
        // that the same edit causes.
        Assert.NotNull(refusal);
        Assert.Contains(file, refusal.Message);
        Assert.Contains(field, refusal.Message);
    }

    [Fact]
    public void Without_a_window_a_refused_asset_stops_the_start_and_in_the_window_every_scene_shows_it()
    {
        Plant("Levels", "\"WaveTable_02\"", "\"WaveTable_99\"");

        // The saves go inside the copied folder, so Dispose deletes them with it. The block ends
        // this runtime before the windowed one starts.
        using (var headless = new Runtime(new RuntimeOptions { DataPath = Path.Combine(root, "saves"), ConsoleLog = false, FileLog = false }))
        {
            var stop = Assert.Throws<HostStartException>(() => new IsleholdGame().Register(headless));
            Assert.Contains("Levels.json: levels[1].levelSpawner", stop.Message);
        }

        // The same fault does not throw here: the game starts, and each scene must show the
        // refusal in a label.
        using var window = new SceneHarness(new IsleholdGame(), renderEnabled: true);
        foreach (var scene in new[] { IsleholdGame.EntrySceneIndex, IsleholdGame.GameplaySceneIndex })
        {
            window.Load(scene).Step(3);
            var shown = Scene.FindObjectsOfType<Label>().Select(l => l.Text);
            Assert.Contains(shown, t => t.Contains("Levels.json: levels[1].levelSpawner", StringComparison.Ordinal));
        }
        // Two scenes were loaded, yet the refusal must be in the error log exactly once.
        Assert.Single(window.Errors, e => e.Contains("Levels.json"));
    }

    [Fact]
    public void In_the_window_a_refusal_listing_many_fields_stays_inside_its_panel()
    {
        var path = Path.Combine(root, "Levels.json");
        // Empties every environmentData object, which Plant cannot do because it replaces only the
        // first match. The pattern stops at the first closing brace, so it relies on these objects
        // holding no nested ones. Each level then lacks several fields, which makes the message
        // long.
        var text = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(path), "\"environmentData\": \\{[^}]*\\}", "\"environmentData\": {}");
        File.WriteAllText(path, text);
        DataAssets.UseRoot(root);

        using var window = new SceneHarness(new IsleholdGame(), renderEnabled: true);
        window.Load(IsleholdGame.EntrySceneIndex).Step(3);

        var message = Assert.Single(Scene.FindObjectsOfType<Label>(), l => l.Text.Contains("is missing", StringComparison.Ordinal));
        // The eighth level's field must be listed too, so the text cannot fit merely by being cut
        // off early.
        Assert.Contains("levels[7].environmentData.secondaryEnvironment", message.Text);
        // The lower bound of 1 rejects a text that was never measured, and the upper bound is the
        // height of the label's own box.
        Assert.InRange(message.TextSize.Y, 1f, message.RectTransform.Size.Y);
    }
}
