using System.Numerics;
using Engine;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Movement;
using Islehold.Meta;
using Islehold.Persistence;

namespace Islehold.Battlefield.Waves;

// Where the wave manager meets the level list, the end-of-level popups and the enemy units.
public sealed partial class WaveManager
{
    public event Action<CharacterPoolable>? EnemySpawnedEvent;

    /// <summary>
    /// The current level's table and number. A scene without a level list (a test scene) plays the table set on
    /// the manager as level 0.
    /// </summary>
    private bool TryGetLevel(out SpawnerSO table, out int level)
    {
        if (LevelStatusManager.HasInstance)
        {
            var levels = LevelStatusManager.instance;
            level = levels.GetCurrentLevel();
            table = levels.GetCurrentLevelInfo().levelSpawner;
            return true;
        }
        level = 0;
        table = spawnerSO!;
        if (spawnerSO is not null) return true;
        Log.Error($"{nameof(WaveManager)}: no level list and no wave table to play.", this);
        return false;
    }

    /// <summary>Writes the resume marker of the level, and with it the entry a random level was drawn from.</summary>
    private static void MarkLevelInProgress(int level)
    {
        ResumeDataManager.CreateResumeData(level);
        if (LevelStatusManager.HasInstance) LevelStatusManager.instance.KeepRandomEntryWithProgress();
    }

    private static bool IsWinPopupShown() => WinPopup.HasInstance && WinPopup.instance.IsShown();

    private static bool IsFailPopupShown() => FailPopup.HasInstance && FailPopup.instance.IsShown();

    private void ShowWinPopup()
    {
        if (WinPopup.HasInstance) WinPopup.instance.Show();
        else Log.Warning($"{nameof(WaveManager)}: the stage is finished but the scene has no win popup.", this);
    }

    /// <summary>One enemy at <paramref name="position"/> with the wave's health (full) and speed.</summary>
    private void SpawnEnemy(EnemyPoolRecipe recipe, float health, float speed, Vector3 position)
    {
        if (!CharacterMovementSystem.MayAddUnit()) return;
        var enemy = recipe.Request<CharacterPoolable>(position, Quaternion.Identity);
        if (Alive(enemy.health)) enemy.health.SetMaxHealth(health, healToMax: true);
        if (Alive(enemy.movement)) enemy.movement.SetSpeed(speed);
        EnemySpawnedEvent?.Invoke(enemy);
    }
}
