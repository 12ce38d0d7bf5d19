using Islehold.Battlefield.Health;
using Islehold.Battlefield.Movement;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Characters;

/// <summary>
/// The pooled root of every soldier and enemy, and the hub through which the unit's components find each
/// other. It only holds the references; it calls none of them.
/// </summary>
public class CharacterPoolable : StandardPoolable
{
    public HealthController? health;
    public CharacterMovementController? movement;
    public CharacterAttackController? attack;
    public CharacterAnimator? animator;

    protected override void OnCreate()
    {
        health = GetComponent<HealthController>();
        movement = GetComponent<CharacterMovementController>();
        attack = GetComponent<CharacterAttackController>();
        animator = GetComponent<CharacterAnimator>();
    }
}
