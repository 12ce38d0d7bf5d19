using Engine;

namespace Islehold.Meta;

/// <summary>The player's own raid as stored in "raidData": running, reward waiting, and when it ends.</summary>
[Serializable]
public struct RaidData
{
#pragma warning disable IDE1006
    public bool isRaidActive;
    public bool isRewardReady;
    /// <summary>The raid's end time as local date-time text (see <see cref="StoredDateTime"/>).</summary>
    public string dateString;
#pragma warning restore IDE1006

    /// <summary>No raid, no reward, the end time set to now.</summary>
    public static RaidData New() => new()
    {
        isRaidActive = false,
        isRewardReady = false,
        dateString = StoredDateTime.Format(WallClock.Now),
    };
}
