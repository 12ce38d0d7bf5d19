using Engine;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Health;

/// <summary>
/// Current and maximum health of a unit or the castle: damage (with revenge damage on an attacker that names
/// itself), healing and three events. Death fires once per life, on the hit that brings health to 0; the
/// object then goes back to its pool unless another component (the unit animator) takes over the disposal.
/// </summary>
public class HealthController : Behaviour, IPoolListener
{
    /// <summary>The new current health, after every change.</summary>
    public event Action<float>? HealthUpdatedEvent;

    /// <summary>Raised after each hit, lethal or not.</summary>
    public event Action? DamagedEvent;

    /// <summary>Raised once, on the hit that takes health from above 0 to 0.</summary>
    public event Action? DeathEvent;

    /// <summary>Return the object to its pool on death.</summary>
    public bool disposeOnDeath = true;

    public float maxHealth;

    /// <summary>Damage dealt back to an attacker that names itself as the source of a hit; 0 or less disables it.</summary>
    public float revengeDamage;

    private float currentHealth;

    private protected StandardPoolable? poolable;

    /// <summary>The pooled object this health belongs to (found in the creation step; the castle's is wired by its builder).</summary>
    public StandardPoolable? Poolable
    {
        get => poolable;
        set => poolable = value;
    }

    protected override void OnCreate()
    {
        poolable = GetComponent<StandardPoolable>();
        if (Alive(poolable)) poolable.AddListener(this);
    }

    // Units come out of their pool at full health.
    void IPoolListener.OnPoolLeave(StandardPoolable _)
    {
        currentHealth = MathF.Max(maxHealth, 0f);
        HealthUpdatedEvent?.Invoke(currentHealth);
    }

    /// <summary>
    /// Takes <paramref name="damage"/> (a negative amount heals up to the maximum). A present
    /// <paramref name="source"/> takes this health's revenge damage; the revenge hit names no source, so it never
    /// bounces back. Subscribers run inside the call.
    /// </summary>
    public void TakeDamage(float damage, HealthController? source)
    {
        bool wasAlive = currentHealth > 0f;
        currentHealth = Math.Clamp(currentHealth - damage, 0f, MathF.Max(maxHealth, 0f));
        HealthUpdatedEvent?.Invoke(currentHealth);
        DamagedEvent?.Invoke();

        if (revengeDamage > 0f && Alive(source)) source.TakeDamage(revengeDamage, null);

        if (currentHealth > 0f || !wasAlive) return;
        DeathEvent?.Invoke();
        if (disposeOnDeath) if (Alive(poolable)) poolable.Dispose();
    }

    public void SetCurrentHealth(float health)
    {
        currentHealth = Math.Clamp(health, 0f, MathF.Max(maxHealth, 0f));
        HealthUpdatedEvent?.Invoke(currentHealth);
    }

    /// <summary>Sets the maximum; with <paramref name="healToMax"/> also the current health (0 for a negative value).</summary>
    public void SetMaxHealth(float value, bool healToMax)
    {
        maxHealth = value;
        if (!healToMax) return;
        currentHealth = MathF.Max(value, 0f);
        HealthUpdatedEvent?.Invoke(currentHealth);
    }

    /// <summary>Adds a non-negative amount up to the maximum; the event is raised even when nothing changed.</summary>
    public void Heal(float heal)
    {
        currentHealth = Math.Clamp(currentHealth + MathF.Max(heal, 0f), 0f, MathF.Max(maxHealth, 0f));
        HealthUpdatedEvent?.Invoke(currentHealth);
    }

    public float GetCurrentHealth() => currentHealth;

    public float GetMaxHealth() => maxHealth;

    public float GetHealthRate() => currentHealth / maxHealth;

    /// <summary>Above 0 health. (Whether the component itself still exists is <see cref="EngineObject.Alive"/>.)</summary>
    public new bool IsAlive() => currentHealth > 0f;

    public bool IsMaxHealth() => currentHealth >= maxHealth;
}
