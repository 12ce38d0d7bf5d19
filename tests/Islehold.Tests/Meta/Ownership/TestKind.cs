/*
 * Supplies an IBuildingKind that derives its name and description from the asset name, so a test
 * states just the values it checks.
 */
using Engine;
using Islehold.Meta;

namespace Islehold.Tests.Meta.Ownership;

/// <summary>A building kind made in code.</summary>
internal sealed record TestKind(string AssetName, int CostAmount = 10, int UnlockLevel = 0, int BuildingAmount = 1, bool IsInfinite = false) : IBuildingKind
{
    public string BuildingName => "The " + AssetName;

    public string BuildingDesc => "About " + AssetName;

    public Sprite? BuildingSprite => SpriteCatalog.Find("shop_farm");
}
