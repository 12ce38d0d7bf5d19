using Engine;
using Islehold.Shell;

namespace Islehold.Battlefield.Health;

/// <summary>Pays a fixed amount of a currency when its unit dies (once per life, with the death event).</summary>
public class ResourceDropper : Behaviour
{
    public int amount;
    public ResourceType resourceType;

    private HealthController? health;

    protected override void OnCreate()
    {
        health = GetComponent<HealthController>();
        if (Alive(health)) health.DeathEvent += OnDeath;
    }

    protected override void OnDestroy()
    {
        if (Alive(health)) health.DeathEvent -= OnDeath;
    }

    private void OnDeath()
    {
        // a scene without currency counters (a test arena) pays nothing
        if (!ResourceManager.HasInstance) return;
        ResourceManager.instance.GetResource(resourceType).AddResource(amount);
    }
}
