using System.Numerics;
using Islehold.Battlefield.Targeting;

namespace Islehold.Battlefield.Characters;

/// <summary>
/// A unit as a target: aimed at the position its movement controller last recorded while free to move, which
/// stays put while the unit is held still.
/// </summary>
public class TargetableCharacter : TargetableObject
{
    public CharacterPoolable? poolable;

    protected override void OnCreate()
    {
        base.OnCreate();
        poolable = GetComponent<CharacterPoolable>();
    }

    public override Vector3 GetTargetPos() => Alive(poolable) && Alive(poolable.movement) ? poolable.movement.lastPos : Transform.Position;
}
