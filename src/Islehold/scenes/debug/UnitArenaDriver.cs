/*
 * Spawns two sides of pooled units and tops them up as they fall. OnStart places the opening
 * line-up and sets the first refill time; OnUpdate then compares the live counts from
 * TargetDetectionManager with the wanted numbers. The three recipes must be assigned before the
 * start, since both spawn methods request from them unchecked.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Targeting;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Debug;

/// <summary>
/// Keeps the unit arena fighting: soldiers come in from the left as the castle would send them, grunts and
/// archers from the right; whenever a side runs short it gets another unit. A few enemies arrive wounded so
/// that deaths show early.
/// </summary>
public sealed class UnitArenaDriver : Behaviour
{
    public PoolRecipe soldierRecipe = null!;
    public PoolRecipe gruntRecipe = null!;
    public PoolRecipe archerRecipe = null!;

    public int soldierCount = 4;
    public int enemyCount = 5;
    public float soldierDamage = 3f;
    public float soldierHealth = 12f;
    public float soldierLifetime = 14f;
    public float refillInterval = 1.2f;

    private double nextRefill;
    private int spawnedEnemies;

    public int SoldiersSpawned { get; private set; }

    public int EnemiesSpawned => spawnedEnemies;

    protected override void OnStart()
    {
        for (int i = 0; i < soldierCount; i++) SpawnSoldier(new Vector3(-1.3f, 1.3f - i * 0.85f, 0f));
        // With five enemies, indexes 1 and 3 are wounded and stand 0.4 further right.
        for (int i = 0; i < enemyCount; i++) SpawnEnemy(new Vector3(1.0f + (i % 2) * 0.4f, 1.6f - i * 0.8f, 0f), wounded: i % 2 == 1);
        nextRefill = Time.Now + refillInterval;
    }

    protected override void OnUpdate()
    {
        // While the manager is missing, nextRefill stays as it is, so the check runs again on the
        // next update.
        if (Time.Now < nextRefill || !TargetDetectionManager.HasInstance) return;
        nextRefill = Time.Now + refillInterval;
        var targets = TargetDetectionManager.instance;
        // Each side gains at most one unit per interval, so heavy losses are made up gradually.
        if (targets.GetTotalTargetCount(TargetTag.Player) < soldierCount)
            SpawnSoldier(new Vector3(-1.9f, GameRandom.Range(-2.2f, 2.2f), 0f));
        if (targets.GetTotalTargetCount(TargetTag.Enemy) < enemyCount)
            SpawnEnemy(new Vector3(1.9f, GameRandom.Range(-2.2f, 2.2f), 0f), wounded: false);
    }

    private void SpawnSoldier(Vector3 at)
    {
        var troop = soldierRecipe.Request<TroopPoolable>(at, Quaternion.Identity);
        troop.Initialize(soldierDamage, soldierHealth, soldierLifetime);
        SoldiersSpawned++;
    }

    private void SpawnEnemy(Vector3 at, bool wounded)
    {
        // Every third enemy is an archer: counts 0 and 1 give grunts, 2 an archer, then the
        // pattern repeats, refills included.
        var recipe = spawnedEnemies % 3 == 2 ? archerRecipe : gruntRecipe;
        spawnedEnemies++;
        var enemy = recipe.Request<CharacterPoolable>(at, Quaternion.Identity);
        if (wounded && Alive(enemy.health)) enemy.health.SetCurrentHealth(enemy.health.maxHealth * 0.3f);
    }
}
