using System.Numerics;
using Engine;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Movement;
using Islehold.Battlefield.Health;
using Islehold.Battlefield.Hud;
using Islehold.Battlefield.Stats;
using Islehold.Shell;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Castle;

/// <summary>
/// The player's castle: spawns a soldier every interval from a second after its start step, takes the castle
/// bonuses of the passive buildings, feeds the gameplay health bar and loses the level when it falls.
/// </summary>
public sealed partial class MainBuilding : StandardPoolable
{
    /// <summary>The shortest spawn interval farms can bring it to.</summary>
    public const float MIN_SPAWN_INTERVAL = 0.1f;

    /// <summary>The first soldier comes this long after the start step, whatever the interval.</summary>
    public const float FIRST_SPAWN_DELAY = 1f;

    public event Action<TroopPoolable>? OnTroopSpawned;

    public PoolRecipe? troopRecipe;
    public float spawnInterval = 2f;
    public float defaultTroopDamage = 5f;
    public float defaultTroopHealth = 5f;
    public float defaultTroopLifetime = 2f;
    public double spawnTimestamp;
    public HealthController? castleHealtCont;

    private GameplayStatManager? stats;

    protected override void OnCreate()
    {
        castleHealtCont = GetComponent<HealthController>();
        if (!Alive(castleHealtCont)) return;
        castleHealtCont.DeathEvent += OnCastleDeath;
        castleHealtCont.DamagedEvent += OnCastleDamaged;
        castleHealtCont.HealthUpdatedEvent += OnHealthUpdated;
    }

    protected override void OnStart()
    {
        if (GameplayStatManager.HasInstance)
        {
            stats = GameplayStatManager.instance;
            stats.baseCastleHp = !Alive(castleHealtCont) ? 0f : castleHealtCont.GetMaxHealth();
            stats.baseSpawnCooldown = spawnInterval;
            stats.baseSoldierLifetime = defaultTroopLifetime;
            stats.baseSoldierDamage = defaultTroopDamage;
            stats.baseSoldierHealth = defaultTroopHealth;
            stats.OnSpawnCooldownUpgraded += OnSpawnCooldownUpgraded;
            stats.OnCastleHealthUpgraded += OnCastleHealthUpgraded;
            // A resumed level rebuilds its buildings before the castle starts listening: take what they granted.
            if (stats.castleSpawnCooldownBonus != 0f) OnSpawnCooldownUpgraded(stats.castleSpawnCooldownBonus);
            if (stats.castleHealthBonus != 0f) OnCastleHealthUpgraded(stats.castleHealthBonus);
        }
        spawnTimestamp = Time.Now + FIRST_SPAWN_DELAY;
    }

    protected override void OnDestroy()
    {
        if (Alive(castleHealtCont))
        {
            castleHealtCont.DeathEvent -= OnCastleDeath;
            castleHealtCont.DamagedEvent -= OnCastleDamaged;
            castleHealtCont.HealthUpdatedEvent -= OnHealthUpdated;
        }
        if (!Alive(stats)) return;
        stats.OnSpawnCooldownUpgraded -= OnSpawnCooldownUpgraded;
        stats.OnCastleHealthUpgraded -= OnCastleHealthUpgraded;
    }

    /// <summary>Soldiers keep coming whatever the level's state, counted from each spawn (no catch-up).</summary>
    protected override void OnUpdate()
    {
        if (!(spawnTimestamp < Time.Now) || troopRecipe is null) return;
        if (!CharacterMovementSystem.MayAddUnit())
        {
            spawnTimestamp = Time.Now + spawnInterval; // tried again after the usual wait
            return;
        }
        var troop = troopRecipe.Request<TroopPoolable>(Transform.Position, Quaternion.Identity);
        float damageBonus = !Alive(stats) ? 0f : stats.soldierDamageBonus;
        float healthBonus = !Alive(stats) ? 0f : stats.soldierHealthBonus;
        troop.Initialize(defaultTroopDamage + damageBonus, defaultTroopHealth + healthBonus, defaultTroopLifetime);
        OnTroopSpawned?.Invoke(troop);
        spawnTimestamp = Time.Now + spawnInterval;
    }

    /// <summary>Shortens (or lengthens) the interval from the next spawn on, never below 0.1 s.</summary>
    public void OnSpawnCooldownUpgraded(float delta) => spawnInterval = MathF.Max(spawnInterval + delta, MIN_SPAWN_INTERVAL);

    /// <summary>Raises the maximum health and heals the castle to it.</summary>
    public void OnCastleHealthUpgraded(float delta)
    {
        if (Alive(castleHealtCont)) castleHealtCont.SetMaxHealth(castleHealtCont.GetMaxHealth() + delta, healToMax: true);
    }

    public void OnHealthUpdated(float _)
    {
        if (!GameplayHealthBar.HasInstance || !Alive(castleHealtCont)) return;
        GameplayHealthBar.instance.SetSliderTarget(castleHealtCont.GetCurrentHealth() / castleHealtCont.GetMaxHealth());
    }

    public void OnCastleDamaged()
    {
        if (GameplayHealthBar.HasInstance) GameplayHealthBar.instance.FlashBar();
        HapticManager.Trigger(HapticManager.Haptic.Low);
    }

    public void OnCastleDeath() => ShowFailPopup();
}
