using Engine;
using Islehold.Toolkit.Collections;

namespace Islehold.Meta;

/// <summary>
/// What the meta-game reads of a building kind: its display, its gem price, the level number from which it is
/// usable and its placement stock. The asset name keys the stored ownership and stock, so it never changes.
/// </summary>
public interface IBuildingKind : INamedAsset
{
    string BuildingName { get; }

    string BuildingDesc { get; }

    /// <summary>Gem price in the shop; 0 or less is free.</summary>
    int CostAmount { get; }

    /// <summary>The level number from which the kind is usable.</summary>
    int UnlockLevel { get; }

    /// <summary>No placement stock limit.</summary>
    bool IsInfinite { get; }

    /// <summary>Placement stock per level.</summary>
    int BuildingAmount { get; }

    Sprite? BuildingSprite { get; }
}
