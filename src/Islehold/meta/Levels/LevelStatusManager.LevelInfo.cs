using System.Text.Json.Serialization;
using Islehold.Battlefield.Waves;
using Islehold.Shell;

namespace Islehold.Meta;

public sealed partial class LevelStatusManager
{
    /// <summary>One authored level: its wave table, its rewards and its environment.</summary>
    [Serializable]
    public struct LevelInfo
    {
#pragma warning disable IDE1006
        /// <summary>Kept with the data; the gameplay scene is always scene 2.</summary>
        public int sceneBuildIndex;

        /// <summary>The name of the level's wave table in content/data.</summary>
        [JsonPropertyName("levelSpawner")]
        public string levelSpawnerName;

        /// <summary>The currency of both rewards.</summary>
        public ResourceType resourceType;
        public int winRewards;
        public int failRewards;
        public EnvoInfo environmentData;

        /// <summary>The level's wave table, loaded on first use and shared for the run.</summary>
        [JsonIgnore]
        public readonly SpawnerSO levelSpawner => SpawnerSO.Load(levelSpawnerName);
#pragma warning restore IDE1006
    }
}
