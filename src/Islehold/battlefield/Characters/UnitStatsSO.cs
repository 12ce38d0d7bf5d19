using Islehold.Persistence;

namespace Islehold.Battlefield.Characters;

/// <summary>
/// The tuning of one unit kind, read from content/data by its template: health, speed, reach and the attack.
/// A soldier's damage, health and lifetime here are its template defaults; the castle sets its own on spawn.
/// </summary>
public sealed class UnitStatsSO : IDataAsset
{
    public float maxHealth = 10f;
    public float revengeDamage;
    public float speed = 2f;
    public float stoppingDistance = 0.8f;
    public float velocitySmoothing = 8f;
    public float damage = 1f;
    public float attackCooldown = 1f;
    public bool checkForSight;
    public float bodyRadius = 0.25f;
    public float mass = 1f;

    /// <summary>Gold paid when an enemy of this kind dies.</summary>
    public int goldDrop;

    /// <summary>Seconds a soldier lives (soldiers only).</summary>
    public float lifetime;

    /// <summary>The target priority of this unit for the other side (0 to 5).</summary>
    public int priority;

    /// <summary>Health and damage a unit may have: far beyond any fight, short of what would never wear down.</summary>
    public const float MAX_HEALTH = 100_000f;

    /// <summary>World units per second: slower units would take minutes to cross from the spawn circle, faster
    /// ones step across a target between two frames.</summary>
    public const float MIN_SPEED = 0.5f;
    public const float MAX_SPEED = 20f;

    /// <summary>A unit's body is smaller than a cell, or it could not pass between buildings.</summary>
    public const float MAX_BODY_RADIUS = 0.5f;

    /// <summary>Reach of the longest attack: the island's spawn circle, where enemies come from.</summary>
    public const float MAX_STOPPING_DISTANCE = 12f;

    /// <summary>How quickly a unit's velocity follows its aim, per second: below the minimum it barely moves.</summary>
    public const float MIN_VELOCITY_SMOOTHING = 1f;
    public const float MAX_VELOCITY_SMOOTHING = 20f;
    public const float MAX_ATTACK_COOLDOWN = 60f;
    public const float MAX_MASS = 1000f;
    public const float MAX_LIFETIME = 3600f;

    public static UnitStatsSO Load(string name) => DataAssets.Load<UnitStatsSO>(name);

    public void Validate(AssetCheck check)
    {
        check.PositiveUpTo(nameof(maxHealth), maxHealth, MAX_HEALTH);
        check.Within(nameof(revengeDamage), revengeDamage, 0f, MAX_HEALTH);
        check.Within(nameof(speed), speed, MIN_SPEED, MAX_SPEED);
        // a unit attacks from its stopping distance: one that must stop closer than two bodies never reaches its target
        check.Within(nameof(stoppingDistance), stoppingDistance, 2f * bodyRadius + MIN_REACH_GAP, MAX_STOPPING_DISTANCE);
        // a smoothing of zero never lets the velocity follow its aim: the unit would stand still for good
        check.Within(nameof(velocitySmoothing), velocitySmoothing, MIN_VELOCITY_SMOOTHING, MAX_VELOCITY_SMOOTHING);
        check.Within(nameof(damage), damage, 0f, MAX_HEALTH);
        // an attack holds the unit for its punch; a shorter cooldown would start the next one inside it
        check.Within(nameof(attackCooldown), attackCooldown, CharacterAttackController.PUNCH_DURATION, MAX_ATTACK_COOLDOWN);
        check.PositiveUpTo(nameof(bodyRadius), bodyRadius, MAX_BODY_RADIUS);
        check.PositiveUpTo(nameof(mass), mass, MAX_MASS);
        check.Within(nameof(goldDrop), goldDrop, 0, Shell.CurrencyLimits.MAX_AUTHORED_AMOUNT);
        check.Within(nameof(lifetime), lifetime, 0f, MAX_LIFETIME);
        check.Within(nameof(priority), priority, 0, 5);
    }

    private const float MIN_REACH_GAP = 0.05f;
}
