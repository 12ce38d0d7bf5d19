using System.Text.Json.Serialization;
using Islehold.Persistence;

namespace Islehold.Battlefield.Buildings;

/// <summary>
/// The file form of the building database: the kinds' asset names in database order. Loading it loads and
/// checks every kind it names, so a bad kind stops the load with the database's file and the entry named.
/// </summary>
public sealed class BuildingDatabaseAsset : INamedDataAsset
{
#pragma warning disable IDE1006
    public List<string> buildings = new();
#pragma warning restore IDE1006

    [JsonIgnore]
    public string AssetName { get; set; } = string.Empty;

    /// <summary>The database built from the listed kinds when the file was checked.</summary>
    [JsonIgnore]
    public BuildingDatabaseSO Database { get; private set; } = new(string.Empty, []);

    public static BuildingDatabaseAsset Load(string name) => DataAssets.Load<BuildingDatabaseAsset>(name);

    public void Validate(AssetCheck check)
    {
        check.NotEmpty(nameof(buildings), buildings);
        var kinds = new List<BuildingSO?>(buildings.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < buildings.Count; i++)
        {
            string field = $"{nameof(buildings)}[{i}]";
            string name = buildings[i];
            if (!seen.Add(name)) check.Fail(field, $"\"{name}\" is listed twice");
            if (!DataAssets.Exists(name))
            {
                check.Fail(field, $"no building asset is named \"{name}\"");
                kinds.Add(null);
                continue;
            }
            try
            {
                kinds.Add(BuildingSO.Load(name));
            }
            catch (DataAssetException ex)
            {
                check.Fail(field, ex.Message);
                kinds.Add(null);
            }
        }
        Database = new BuildingDatabaseSO(AssetName, kinds);
    }
}
