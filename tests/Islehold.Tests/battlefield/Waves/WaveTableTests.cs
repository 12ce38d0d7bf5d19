/*
 * Checks the wave tables from both sides: eight shipped levels must load and grow harder, and
 * broken JSON must be refused with a message that points at the bad field. Both tests go through
 * SpawnerSO.Load inside a SceneHarness. The second redirects the static DataAssets root to a
 * folder under the harness's data path, so it has to put the root back before it ends.
 */
using Engine.Testing;
using Islehold.Battlefield.Waves;
using Islehold.Persistence;
using Islehold.Scenes.Templates;

namespace Islehold.Tests.Battlefield.Waves;

public sealed class WaveTableTests
{
    [Fact]
    public void Every_level_table_loads_with_three_to_six_waves_both_enemy_kinds_and_more_enemies_each_level()
    {
        using var harness = new SceneHarness();
        int previous = 0;
        for (int level = 1; level <= 8; level++)
        {
            var table = SpawnerSO.Load($"WaveTable_{level:00}");
            Assert.InRange(table.waves.Count, 3, 6);
            var kinds = table.waves.SelectMany(w => w.spawners).Select(s => s.enemyRecipe).Distinct().ToList();
            // Both sides are sorted by asset name because Distinct yields the recipes in the order
            // the waves mention them.
            Assert.Equal(EnemyRecipes.All.OrderBy(r => r.AssetName), kinds.OrderBy(r => r.AssetName));
            int enemies = table.waves.SelectMany(w => w.spawners).SelectMany(s => s.spawns).Sum(Bursts);
            Assert.True(enemies > previous, $"level {level} has {enemies} enemies, level {level - 1} had {previous}");
            previous = enemies;
        }
    }

    /// <summary>
    /// Counts the gaps that end strictly before the duration does, then multiplies by the enemies
    /// per burst. With spawnDuration 4 and spawnGap 1, k stops at 3 because 4 &lt; 4 fails, so
    /// spawnCount 2 gives 6. A gap of 0 with a positive duration would loop forever; the table with
    /// gap 0 below must fail to load.
    /// </summary>
    private static int Bursts(SpawnInfo e)
    {
        int k = 0;
        while ((k + 1) * e.spawnGap < e.spawnDuration) k++;
        return k * e.spawnCount;
    }

    [Theory]
    [InlineData("""{ "waves": [] }""", "waves")]
    [InlineData("""{ "waves": [ { "spawners": [] } ] }""", "waves[0].spawners")]
    [InlineData("""{ "waves": [ { "spawners": [ { "enemyRecipe": "Enemy_Grunt", "health": 0, "speed": 1, "spawns": [ { "startTime": 0, "spawnDuration": 4, "spawnCount": 1, "spawnGap": 1 } ] } ] } ] }""", "waves[0].spawners[0].health")]
    [InlineData("""{ "waves": [ { "spawners": [ { "enemyRecipe": "Enemy_Grunt", "health": 5, "speed": 1, "spawns": [ { "startTime": 0, "spawnDuration": 4, "spawnCount": 1, "spawnGap": 0 } ] } ] } ] }""", "waves[0].spawners[0].spawns[0].spawnGap")]
    [InlineData("""{ "waves": [ { "spawners": [ { "enemyRecipe": "Enemy_Grunt", "health": 5, "speed": 1, "spawns": [ { "startTime": -1, "spawnDuration": 4, "spawnCount": 1, "spawnGap": 1 } ] } ] } ] }""", "waves[0].spawners[0].spawns[0].startTime")]
    [InlineData("""{ "waves": [ { "spawners": [ { "enemyRecipe": "Dragon", "health": 5, "speed": 1, "spawns": [] } ] } ] }""", "Unknown enemy recipe \"Dragon\"")]
    public void A_bad_table_stops_its_load_naming_the_field(string json, string named)
    {
        using var harness = new SceneHarness();
        string root = Path.Combine(harness.DataPath, "assets");
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "BadTable.json"), json);
        DataAssets.UseRoot(root);
        try
        {
            var ex = Assert.Throws<DataAssetException>(() => SpawnerSO.Load("BadTable"));
            Assert.Contains(named, ex.Message);
        }
        finally
        {
            // Runs even when an assertion fails, as later loads would otherwise look in this
            // test's folder.
            DataAssets.UseRoot(null);
        }
    }
}
