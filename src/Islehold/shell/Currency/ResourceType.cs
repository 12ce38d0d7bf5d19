namespace Islehold.Shell;

/// <summary>The two currencies. The member's name is the counter's key in both stores.</summary>
public enum ResourceType
{
    Gold = 0,
    Gem = 1,
}
