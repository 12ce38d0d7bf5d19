using Islehold.Toolkit;

namespace Islehold.Battlefield.Stats;

/// <summary>
/// The run's ledger: the bonuses the placed passive buildings grant, how many cells and buildings the run has,
/// and the castle's base values (a snapshot the castle writes in its start step). Each bonus operation adds
/// its delta, raises its own event with the delta and then <see cref="OnAnyStatUpdated"/>. Nothing is saved;
/// a resumed level rebuilds the totals as the grid re-places its cells and buildings.
/// </summary>
public sealed class GameplayStatManager : MonoSingleton<GameplayStatManager>
{
    public event Action? OnAnyStatUpdated;
    public event Action<int>? OnGoldGenerationUpgraded;
    public event Action<float>? OnCastleHealthUpgraded;
    public event Action<float>? OnSpawnCooldownUpgraded;
    public event Action<float>? OnSoldierHealthUpgraded;
    public event Action<float>? OnSoldierDamageUpgraded;
    public event Action<float>? OnSoldierLifetimeUpgraded;

    // Scene data: start at what the scene stores (zero unless it sets another).
    public int currentGoldGeneration;
    public float castleHealthBonus;
    public float castleSpawnCooldownBonus;
    public float soldierLifetimeBonus;
    public float soldierDamageBonus;
    public float soldierHealthBonus;
    public int buildingCount;
    public int unlockedGridCount;

    /// <summary>Written by the castle in its start step.</summary>
    public float baseCastleHp;
    public float baseSpawnCooldown;
    public float baseSoldierLifetime;
    public float baseSoldierDamage;
    public float baseSoldierHealth;

    public void UpgradeGoldGeneration(int value)
    {
        currentGoldGeneration += value;
        OnGoldGenerationUpgraded?.Invoke(value);
        OnAnyStatUpdated?.Invoke();
    }

    public void UpgradeCastleBonusHealth(float value)
    {
        castleHealthBonus += value;
        OnCastleHealthUpgraded?.Invoke(value);
        OnAnyStatUpdated?.Invoke();
    }

    /// <summary>Negative values make spawning faster.</summary>
    public void UpgradeSpawnCooldownReduction(float value)
    {
        castleSpawnCooldownBonus += value;
        OnSpawnCooldownUpgraded?.Invoke(value);
        OnAnyStatUpdated?.Invoke();
    }

    public void UpgradeSoldierBonusLifeTime(float value)
    {
        soldierLifetimeBonus += value;
        OnSoldierLifetimeUpgraded?.Invoke(value);
        OnAnyStatUpdated?.Invoke();
    }

    public void UpgradeSoldierBonusDamage(float value)
    {
        soldierDamageBonus += value;
        OnSoldierDamageUpgraded?.Invoke(value);
        OnAnyStatUpdated?.Invoke();
    }

    public void UpgradeSoldierBonusHealth(float value)
    {
        soldierHealthBonus += value;
        OnSoldierHealthUpgraded?.Invoke(value);
        OnAnyStatUpdated?.Invoke();
    }

    /// <summary>A cell was placed as bought (also each one replayed from the grid record).</summary>
    public void IncrementPurchasedGridCount()
    {
        unlockedGridCount += 1;
        OnAnyStatUpdated?.Invoke();
    }

    /// <summary>A building was put on its cell (placed by the player or rebuilt from the grid record).</summary>
    public void IncremetnBuildingCount()
    {
        buildingCount += 1;
        OnAnyStatUpdated?.Invoke();
    }

    public float GetTotalGoldGenerationBonus() => currentGoldGeneration;
    public float GetTotalSpawnCooldownBonus() => castleSpawnCooldownBonus;
    public float GetTotalCastleHealthBonus() => castleHealthBonus;
    public float GetTotalSoldierLifetimeBonus() => soldierLifetimeBonus;
    public float GetTotalSoldierDamageBonus() => soldierDamageBonus;
    public float GetTotalSoldierHealthBonus() => soldierHealthBonus;
    public int GetUnlockedGridCount() => unlockedGridCount;
    public int GetPlacedBuildingCount() => buildingCount;
}
