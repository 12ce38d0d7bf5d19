namespace Islehold.Battlefield.Waves;

/// <summary>One spawn entry: from <see cref="startTime"/> on the wave timer, bursts of enemies every gap for a while.</summary>
[Serializable]
public struct SpawnInfo
{
#pragma warning disable IDE1006 // authored field names
    /// <summary>Wave-timer seconds at which the entry becomes due.</summary>
    public float startTime;

    /// <summary>Length of the entry's spawning window in seconds.</summary>
    public float spawnDuration;

    /// <summary>Enemies per burst.</summary>
    public int spawnCount;

    /// <summary>Seconds between bursts.</summary>
    public float spawnGap;
#pragma warning restore IDE1006
}
