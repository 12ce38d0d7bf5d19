namespace Islehold.Meta;

/// <summary>The range of a shown raid loss: from x (inclusive) to y (exclusive).</summary>
[Serializable]
public struct RaidCoinLimits
{
#pragma warning disable IDE1006
    public int x;
    public int y;
#pragma warning restore IDE1006
}
