using System.Text.Json.Serialization;

namespace Islehold.Battlefield.Waves;

/// <summary>One enemy kind of a wave: its pool, the health and speed each spawned enemy gets, and its spawn entries.</summary>
[Serializable]
public sealed class EnemySpawner
{
#pragma warning disable IDE1006 // authored field names
    /// <summary>Named in the table by the recipe's asset name.</summary>
    [JsonConverter(typeof(EnemyPoolRecipeNameConverter))]
    public EnemyPoolRecipe enemyRecipe = null!;

    public float health;
    public float speed;
    public List<SpawnInfo> spawns = new();
#pragma warning restore IDE1006

    /// <summary>A copy with its own entry list, so consuming entries leaves this one untouched.</summary>
    public EnemySpawner Copy() => new()
    {
        enemyRecipe = enemyRecipe,
        health = health,
        speed = speed,
        spawns = new List<SpawnInfo>(spawns),
    };
}
