using Islehold.Battlefield.Buildings;
using Islehold.Persistence;
using Islehold.Toolkit;

namespace Islehold.Meta;

/// <summary>
/// The placement stock left of each building kind in the level being played. Stored so a resumed level keeps
/// it; reset when a level ends or is given up.
/// </summary>
public sealed class BuildingCountManager : MonoSingleton<BuildingCountManager>
{
    public const string SAVE_NAME = "buildingCount";

    private readonly ValueDatabase<int> buildingCount = new(SAVE_NAME, repair: StoredValueClamp.NotNegative(SAVE_NAME));

    /// <summary>The stock left: the stored count, or the kind's full stock when none is stored.</summary>
    public int GetAmount(BuildingSO kind) => buildingCount.Get(kind.AssetName, kind.buildingAmount);

    /// <summary>A kind without a stock limit always has one; its stored count is not read.</summary>
    public bool HasBuilding(BuildingSO kind) => kind.isInfinite || GetAmount(kind) > 0;

    /// <summary>Takes one from the stock (also for unlimited kinds, whose count then means nothing).</summary>
    public void SetBuildingCount(BuildingSO kind) => buildingCount.Set(kind.AssetName, GetAmount(kind) - 1);

    /// <summary>Every kind back at its full stock; the store rewrites its file.</summary>
    public void ResetData() => buildingCount.ClearAndSave();
}
