using Engine;

namespace Islehold.Meta;

public sealed partial class MenuEvironmentHandler
{
    /// <summary>The home-scene objects that make up one environment's scenery.</summary>
    public sealed class EnvironmentData
    {
#pragma warning disable IDE1006
        public LevelStatusManager.EnvoInfo.EnvoType envoType;
        public List<Entity> environmentObjects = new();
#pragma warning restore IDE1006
    }
}
