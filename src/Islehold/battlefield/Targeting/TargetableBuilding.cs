using System.Numerics;

namespace Islehold.Battlefield.Targeting;

/// <summary>A building is aimed at where it stands.</summary>
public class TargetableBuilding : TargetableObject
{
    public override Vector3 GetTargetPos() => Transform.Position;
}
