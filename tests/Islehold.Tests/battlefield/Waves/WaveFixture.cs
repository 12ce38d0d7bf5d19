/*
 * Sets up a scene in which a WaveManager plays a table written in code, with enemies that are bare
 * pooled targets. A test builds the table with Table and Entry, passes it to the constructor,
 * steps Harness and reads Spawned, where each enemy is logged as it appears. The recipe must be in
 * the table before the scene loads, and the level is started last. KillAll empties the field so
 * that a wave can end.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Health;
using Islehold.Battlefield.Targeting;
using Islehold.Battlefield.Waves;
using Islehold.Shell;
using Islehold.Toolkit.Pooling;

namespace Islehold.Tests.Battlefield.Waves;

/// <summary>A scene with a wave manager playing a table made in code, the target service, pools and the level lifecycle.</summary>
public sealed class WaveFixture : IDisposable
{
    public readonly SceneHarness Harness;
    public readonly EnemyPoolRecipe Recipe;
    public WaveManager Waves = null!;
    public GameManager Game = null!;
    public TargetDetectionManager Targets = null!;
    /// <summary>
    /// Holds the position at the moment of spawning, as pooled enemies are reused and the live
    /// transform may later be elsewhere.
    /// </summary>
    public readonly List<(double Time, CharacterPoolable Enemy, Vector3 Position)> Spawned = new();

    public WaveFixture(SpawnerSO table, float minSpawnDistance = 10f, float maxSpawnDistance = 12f, Vector3 centre = default,
        bool startLevel = true, SceneHarness? harness = null)
    {
        // A harness passed in lets a test prepare saved data before the scene loads, or reopen an
        // earlier data folder; the fixture disposes it either way.
        Harness = harness ?? new SceneHarness();
        Recipe = new EnemyPoolRecipe("TestEnemy", new Prefab("TestEnemy", () =>
        {
            var e = new Entity("TestEnemy");
            e.AddComponent<CharacterPoolable>();
            e.AddComponent<HealthController>().maxHealth = 1f;
            e.AddComponent<TargetableBuilding>().targetTag = TargetTag.Enemy;
            return e;
        }), 8);
        // This writes into the caller's table, but a spawner that already has a recipe keeps it.
        foreach (var wave in table.waves)
            foreach (var spawner in wave.spawners)
                spawner.enemyRecipe ??= Recipe;

        Harness.LoadCustom(scene =>
        {
            Game = scene.CreateEntity("GameManager").AddComponent<GameManager>();
            Targets = scene.CreateEntity("Targets").AddComponent<TargetDetectionManager>();
            var pools = scene.CreateEntity("Pools").AddComponent<PoolingManager>();
            pools.poolRecipes = [Recipe];
            var e = scene.CreateEntity("Waves");
            e.Transform.Position = centre;
            Waves = e.AddComponent<WaveManager>();
            Waves.spawnerSO = table;
            Waves.minSpawnDistance = minSpawnDistance;
            Waves.maxSpawnDistance = maxSpawnDistance;
        });
        // Subscribed before any frame is stepped here, so the first enemy is logged too.
        Waves.EnemySpawnedEvent += enemy => Spawned.Add((Time.Now, enemy, enemy.Transform.Position));
        if (startLevel) Game.StartGame();
    }

    /// <summary>One wave per argument, each with one enemy kind holding the given entries.</summary>
    public static SpawnerSO Table(params SpawnInfo[][] waves)
    {
        var table = new SpawnerSO { AssetName = "TestTable" };
        foreach (var entries in waves)
            table.waves.Add(new Wave { spawners = [new EnemySpawner { health = 10f, speed = 1f, spawns = entries.ToList() }] });
        return table;
    }

    /// <summary>
    /// An entry with a gap not shorter than its duration yields no burst at all, so tests keep the
    /// gap below it when they want enemies.
    /// </summary>
    public static SpawnInfo Entry(float start, float duration, int count, float gap) =>
        new() { startTime = start, spawnDuration = duration, spawnCount = count, spawnGap = gap };

    public int EnemiesAlive => Targets.GetTotalTargetCount(TargetTag.Enemy);

    public void KillAll()
    {
        // Past enemies stay in the list, and a reused instance is listed more than once, so those
        // already in the pool are skipped to avoid returning them twice.
        foreach (var (_, enemy, _) in Spawned)
            if (!enemy.insidePool) enemy.Dispose();
    }

    public void Dispose() => Harness.Dispose();
}
