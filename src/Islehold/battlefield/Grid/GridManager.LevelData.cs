using Engine;
using Islehold.Toolkit;

namespace Islehold.Battlefield.Grid;

public sealed partial class GridManager
{
    /// <summary>
    /// The grid record of a level in progress: the owned cells in the order they became owned (the origin
    /// first) and the buildings placed by the player, as (database index, cell position).
    /// </summary>
    [Serializable]
    public struct LevelData
    {
#pragma warning disable IDE1006
        public List<Vector3Int> purchasedCellsPoses;
        public List<Pair<int, Vector3Int>> placedBuildings;
#pragma warning restore IDE1006

        public static LevelData New() => new() { purchasedCellsPoses = new(), placedBuildings = new() };
    }
}
