using System.Text.Json.Serialization;
using Islehold.Battlefield.Characters;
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

    /// <summary>Latest start and longest window of an entry: a wave's timer must reach them within a sitting.</summary>
    public const float MAX_WAVE_SECONDS = 600f;

    /// <summary>Enemies in one burst.</summary>
    public const int MAX_BURST = 100;

    /// <summary>Shortest gap between bursts: a gap too small to take off the window would burst for good.</summary>
    public const float MIN_SPAWN_GAP = 0.1f;

    /// <summary>The run's shared table <paramref name="name"/>.</summary>
    public static SpawnerSO Load(string name) => DataAssets.Load<SpawnerSO>(name);

    /// <summary>
    /// A table needs a wave; each wave an enemy kind; each kind a recipe, positive health and speed and an entry;
    /// each entry times, count and gap within their limits, so that every wave's timer comes to its end.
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
                check.PositiveUpTo(spawnerPath + ".health", spawner.health, UnitStatsSO.MAX_HEALTH);
                check.Within(spawnerPath + ".speed", spawner.speed, UnitStatsSO.MIN_SPEED, UnitStatsSO.MAX_SPEED);
                check.NotEmpty(spawnerPath + ".spawns", spawner.spawns);
                for (int i = 0; i < spawner.spawns.Count; i++)
                {
                    var entry = spawner.spawns[i];
                    string entryPath = $"{spawnerPath}.spawns[{i}]";
                    check.Within(entryPath + ".startTime", entry.startTime, 0f, MAX_WAVE_SECONDS);
                    check.Within(entryPath + ".spawnDuration", entry.spawnDuration, 0f, MAX_WAVE_SECONDS);
                    check.Within(entryPath + ".spawnCount", entry.spawnCount, 0, MAX_BURST);
                    check.Within(entryPath + ".spawnGap", entry.spawnGap, MIN_SPAWN_GAP, MAX_WAVE_SECONDS);
                }
            }
        }
    }
}
