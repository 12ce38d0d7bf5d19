namespace Engine;

/// <summary>What a rule asks of one neighbouring position.</summary>
public enum RuleNeighbour : byte
{
    Any = 0,
    This = 1,
    NotThis = 2,
}
