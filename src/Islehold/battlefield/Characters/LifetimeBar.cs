/*
 * Draws its rate from the update LifetimeController raises while the soldier ages, and hears of
 * the unit's death through the CharacterPoolable beside that controller.
 */
using Engine;
using Islehold.Battlefield.Health;

namespace Islehold.Battlefield.Characters;

/// <summary>The soldier's second bar: the remaining fraction of its lifetime, shown from the first frame it ages.</summary>
public class LifetimeBar : HealthBar
{
    private LifetimeController? lifetimeController;
    private HealthController? unitHealth;

    protected override void SubscribeToSource()
    {
        lifetimeController = GetComponentInParent<LifetimeController>(includeInactive: true);
        if (!Alive(lifetimeController)) return;
        lifetimeController.OnLifetimeUpdate += UpdateBar;
        var unit = lifetimeController.GetComponent<CharacterPoolable>();
        unitHealth = Alive(unit) ? unit.health : null;
        if (Alive(unitHealth)) unitHealth.DeathEvent += OnDeath;
    }

    protected override void OnDestroy()
    {
        if (Alive(lifetimeController)) lifetimeController.OnLifetimeUpdate -= UpdateBar;
        if (Alive(unitHealth)) unitHealth.DeathEvent -= OnDeath;
    }

    /// <summary>
    /// With an end stamp of 30, a lifetime of 20 and the clock at 25, the rate is 0.25. The
    /// controller raises the update before its expiry check, so the last rate can fall just below
    /// zero.
    /// </summary>
    public void UpdateBar(float endTimeStamp, float lifetime) => ShowRate((endTimeStamp - (float)Time.Now) / lifetime);
}
