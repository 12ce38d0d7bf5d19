using Engine;

namespace Islehold.Meta;

/// <summary>The attackers' and victims' nicknames of both raid popups, read once from their data asset.</summary>
public static class RaidNames
{
    private static IReadOnlyList<string>? names;
    private static Runtime? owner;

    /// <summary>The nicknames in their fixed order.</summary>
    public static IReadOnlyList<string> All
    {
        get
        {
            // A new run (a test's) reads the asset afresh, as every data asset is.
            if (names is null || !ReferenceEquals(owner, Runtime.Current))
            {
                names = RaidNicknamesSO.Load().names;
                owner = Runtime.Current;
            }
            return names;
        }
    }

    /// <summary>A uniformly drawn nickname.</summary>
    public static string Draw()
    {
        var all = All;
        return all[GameRandom.Range(0, all.Count)];
    }
}
