using Engine;
using Islehold.Toolkit.Collections;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Buildings;

/// <summary>
/// Every building kind the grid can place, in a fixed order. A kind's position in this list is its database
/// index, stored in the grid record of a level in progress, so entries are only ever appended.
/// </summary>
public sealed class BuildingDatabaseSO : BaseCollectionSO<BuildingSO>
{
    public const string ASSET_NAME = "BuildingDatabase";

    public BuildingDatabaseSO(string assetName, IEnumerable<BuildingSO?> buildings) : base(assetName, buildings) { }

    /// <summary>The run's shared database from content/data, with every kind it lists.</summary>
    public static BuildingDatabaseSO Load() => BuildingDatabaseAsset.Load(ASSET_NAME).Database;

    /// <summary>The first kind whose recipe has the same name as <paramref name="buildingRecipe"/>; null with an error when none has.</summary>
    public BuildingSO? GetSOFromRecipe(PoolRecipe? buildingRecipe)
    {
        if (buildingRecipe is not null)
        {
            var all = GetAll();
            for (int i = 0; i < all.Count; i++)
            {
                var kind = all[i];
                if (kind is not null && string.Equals(kind.RecipeName, buildingRecipe.AssetName, StringComparison.Ordinal)) return kind;
            }
        }
        Log.Error("Couldn't get the SO from the recipe!");
        return null;
    }

    /// <summary>The database index of the kind placed with <paramref name="poolRecipe"/>; false with -1 when no kind names it.</summary>
    public bool TryGetDatabaseIndexFromRecipe(PoolRecipe? poolRecipe, out int databaseIndex)
    {
        var kind = GetSOFromRecipe(poolRecipe);
        databaseIndex = kind is null ? -1 : GetIndexByName(kind.AssetName);
        return databaseIndex != -1;
    }
}
