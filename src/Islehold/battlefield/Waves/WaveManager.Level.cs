using System.Numerics;
using Engine;
using Islehold.Battlefield.Characters;

namespace Islehold.Battlefield.Waves;

// Where the wave manager meets the level list, the end-of-level popups and the enemy units.
public sealed partial class WaveManager
{
    public event Action<CharacterPoolable>? EnemySpawnedEvent;

    /// <summary>The table to play and the level number for the resume files.</summary>
    private bool TryGetLevel(out SpawnerSO table, out int level)
    {
        level = 0;
        table = spawnerSO!;
        if (spawnerSO is not null) return true;
        Log.Error($"{nameof(WaveManager)}: no wave table to play.", this);
        return false;
    }

    private static bool IsWinPopupShown() => false;

    private static bool IsFailPopupShown() => false;

    private static void ShowWinPopup()
    {
    }

    /// <summary>One enemy at <paramref name="position"/> with the wave's health (full) and speed.</summary>
    private void SpawnEnemy(EnemyPoolRecipe recipe, float health, float speed, Vector3 position)
    {
        var enemy = recipe.Request<CharacterPoolable>(position, Quaternion.Identity);
        if (Alive(enemy.health)) enemy.health!.SetMaxHealth(health, healToMax: true);
        if (Alive(enemy.movement)) enemy.movement!.SetSpeed(speed);
        EnemySpawnedEvent?.Invoke(enemy);
    }
}
