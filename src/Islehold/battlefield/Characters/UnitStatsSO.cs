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

    public static UnitStatsSO Load(string name) => DataAssets.Load<UnitStatsSO>(name);

    public void Validate(AssetCheck check)
    {
        check.Positive(nameof(maxHealth), maxHealth);
        check.NotNegative(nameof(revengeDamage), revengeDamage);
        check.Positive(nameof(speed), speed);
        check.Positive(nameof(stoppingDistance), stoppingDistance);
        check.Require(velocitySmoothing is >= 0f and <= 20f, nameof(velocitySmoothing), $"must be 0 to 20 (is {velocitySmoothing})");
        check.NotNegative(nameof(damage), damage);
        // an attack holds the unit for its punch; a shorter cooldown would start the next one inside it
        check.Require(attackCooldown >= CharacterAttackController.PUNCH_DURATION, nameof(attackCooldown),
            $"must be at least {CharacterAttackController.PUNCH_DURATION} s (is {attackCooldown})");
        check.Positive(nameof(bodyRadius), bodyRadius);
        check.Positive(nameof(mass), mass);
        check.NotNegative(nameof(goldDrop), goldDrop);
        check.NotNegative(nameof(lifetime), lifetime);
        check.Require(priority is >= 0 and <= 5, nameof(priority), $"must be 0 to 5 (is {priority})");
    }
}
