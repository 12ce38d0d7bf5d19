namespace Islehold.Meta;

public sealed partial class LevelStatusManager
{
    /// <summary>
    /// A level's look: the environment type (which also picks the home scenery), the island's three tiles (rule
    /// tiles named by their sprite prefix, for example "tile_default_ground") and its common and rare prop
    /// (named by their sprite prefix, for example "prop_default_tree"). An empty name means none.
    /// </summary>
    [Serializable]
    public struct EnvoInfo
    {
        public enum EnvoType
        {
            Default = 0,
            Fall = 1,
        }

#pragma warning disable IDE1006
        public EnvoType envoType;
        public string? groundTile;
        public string? constructionAreaTile;
        public string? waterTile;
        public string? primaryEnvironment;
        public string? secondaryEnvironment;
#pragma warning restore IDE1006
    }
}
