using Engine;

namespace Islehold.Meta;

/// <summary>
/// What the scripted tutorial needs from the level: the castle's soldier reports, cell purchases, the
/// placement popup and the grid's tap switch. The level provides one component with this interface.
/// </summary>
public interface ITutorialBattlefield
{
    /// <summary>The castle spawned a soldier (its transform).</summary>
    event Action<Transform>? TroopSpawned;

    /// <summary>The player bought a cell (its transform).</summary>
    event Action<Transform>? CellPurchased;

    /// <summary>The player picked a building in the placement popup.</summary>
    event Action? BuildingSelected;

    /// <summary>The placement popup has finished opening.</summary>
    bool IsPlacementPopupOpen { get; }

    /// <summary>The placement popup's own transform, for the on-screen hand to ride on.</summary>
    Transform? PlacementPopupTransform { get; }

    /// <summary>Switches taps on the grid on or off.</summary>
    void SetGridInput(bool enabled);

    /// <summary>The cell at a grid position, or null when there is none.</summary>
    Transform? TryGetCellTransform(int x, int y, int z);
}
