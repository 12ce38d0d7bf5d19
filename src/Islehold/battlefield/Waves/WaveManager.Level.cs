using System.Numerics;
using Engine;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Waves;

// Where the wave manager meets the level list, the end-of-level popups and the enemy units.
public sealed partial class WaveManager
{
    public event Action<StandardPoolable>? EnemySpawnedEvent;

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

    private void SpawnEnemy(EnemyPoolRecipe recipe, float health, float speed, Vector3 position)
    {
        var enemy = recipe.Request<StandardPoolable>(position, Quaternion.Identity);
        EnemySpawnedEvent?.Invoke(enemy);
    }
}
