namespace Islehold.Battlefield.Waves;

/// <summary>Everything that runs on one wave's timer.</summary>
[Serializable]
public sealed class Wave
{
#pragma warning disable IDE1006 // authored field name
    public List<EnemySpawner> spawners = new();
#pragma warning restore IDE1006

    /// <summary>A copy whose spawners and their entry lists are copies too.</summary>
    public Wave Copy()
    {
        var copy = new Wave { spawners = new List<EnemySpawner>(spawners.Count) };
        foreach (var spawner in spawners) copy.spawners.Add(spawner.Copy());
        return copy;
    }
}
