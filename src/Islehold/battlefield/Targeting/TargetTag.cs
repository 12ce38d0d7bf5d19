namespace Islehold.Battlefield.Targeting;

/// <summary>The side of a target and of a target request.</summary>
public enum TargetTag
{
    Player = 0,
    Enemy = 1,
}
