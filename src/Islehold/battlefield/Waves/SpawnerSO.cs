using System.Text.Json.Serialization;
using Islehold.Persistence;

namespace Islehold.Battlefield.Waves;

/// <summary>
/// The wave table of a level: its waves in playing order. A data asset in content/data, shared for the run
/// and never changed by play (the wave manager works on a copy).
/// </summary>
public sealed class SpawnerSO : INamedDataAsset
{
#pragma warning disable IDE1006 // authored field name
    public List<Wave> waves = new();
#pragma warning restore IDE1006

    [JsonIgnore]
    public string AssetName { get; set; } = string.Empty;

    /// <summary>The run's shared table <paramref name="name"/>.</summary>
    public static SpawnerSO Load(string name) => DataAssets.Load<SpawnerSO>(name);

    /// <summary>
    /// A table needs a wave; each wave an enemy kind; each kind a recipe, positive health and speed and an entry;
    /// each entry non-negative times and count and a gap above zero (a zero gap would never end its bursts).
    /// </summary>
    public void Validate(AssetCheck check)
    {
        check.NotEmpty(nameof(waves), waves);
        for (int w = 0; w < waves.Count; w++)
        {
            var wave = waves[w];
            string wavePath = $"waves[{w}]";
            if (wave is null)
            {
                check.Fail(wavePath, "must not be null");
                continue;
            }
            check.NotEmpty(wavePath + ".spawners", wave.spawners);
            for (int s = 0; s < wave.spawners.Count; s++)
            {
                var spawner = wave.spawners[s];
                string spawnerPath = $"{wavePath}.spawners[{s}]";
                if (spawner is null)
                {
                    check.Fail(spawnerPath, "must not be null");
                    continue;
                }
                check.Require(spawner.enemyRecipe is not null, spawnerPath + ".enemyRecipe", "must name an enemy recipe");
                check.Positive(spawnerPath + ".health", spawner.health);
                check.Positive(spawnerPath + ".speed", spawner.speed);
                check.NotEmpty(spawnerPath + ".spawns", spawner.spawns);
                for (int i = 0; i < spawner.spawns.Count; i++)
                {
                    var entry = spawner.spawns[i];
                    string entryPath = $"{spawnerPath}.spawns[{i}]";
                    check.NotNegative(entryPath + ".startTime", entry.startTime);
                    check.NotNegative(entryPath + ".spawnDuration", entry.spawnDuration);
                    check.NotNegative(entryPath + ".spawnCount", entry.spawnCount);
                    check.Positive(entryPath + ".spawnGap", entry.spawnGap);
                }
            }
        }
    }
}
