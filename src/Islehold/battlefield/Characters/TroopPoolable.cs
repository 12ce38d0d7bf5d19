using Islehold.Battlefield.Stats;

namespace Islehold.Battlefield.Characters;

/// <summary>
/// A soldier's hub: the castle hands it its damage, health and lifetime on each spawn, and it follows the
/// soldier health and damage upgrades for the rest of the scene (in or out of its pool).
/// </summary>
public class TroopPoolable : CharacterPoolable
{
    /// <summary>The soldier's lifetime, found on first use.</summary>
    public LifetimeController? lifetimeController;

    private GameplayStatManager? stats;

    protected override void OnStart()
    {
        if (!GameplayStatManager.HasInstance) return;
        stats = GameplayStatManager.instance;
        stats.OnSoldierHealthUpgraded += UpdateHealth;
        stats.OnSoldierDamageUpgraded += UpdateDamage;
    }

    protected override void OnDestroy()
    {
        if (!Alive(stats)) return;
        stats.OnSoldierHealthUpgraded -= UpdateHealth;
        stats.OnSoldierDamageUpgraded -= UpdateDamage;
    }

    /// <summary>Called by the castle right after it takes the soldier from the pool.</summary>
    public void Initialize(float damage, float maxHealth, float initialLifetime)
    {
        var lifetime = LifetimeControllerOf();
        if (Alive(lifetime)) lifetime.SetInitialLifetime(initialLifetime);
        if (Alive(attack)) attack.damage = damage;
        if (Alive(health)) health.SetMaxHealth(maxHealth, true);
    }

    public void UpdateDamage(float value)
    {
        if (Alive(attack)) attack.damage += value;
    }

    /// <summary>Raises the maximum and heals to it.</summary>
    public void UpdateHealth(float value)
    {
        if (Alive(health)) health.SetMaxHealth(health.maxHealth + value, true);
    }

    private LifetimeController? LifetimeControllerOf()
    {
        if (!Alive(lifetimeController)) lifetimeController = GetComponent<LifetimeController>();
        return lifetimeController;
    }
}
