using Engine;
using Islehold.Toolkit;

namespace Islehold.Battlefield;

/// <summary>The scene's way to the building placement popup: summons it to an owned free cell and hides it.</summary>
public sealed class BuildingPopupManager : MonoSingleton<BuildingPopupManager>
{
    public BuildingPopupController? popupController;
    private Cell? targetedCell;

    public Cell? TargetedCell => targetedCell;

    /// <summary>Shows the popup at a cell; the cell it already follows leaves it unchanged.</summary>
    public void SummonPopupToCell(Cell targetCell)
    {
        if (ReferenceEquals(targetCell, targetedCell)) return;
        targetedCell = targetCell;
        if (!Alive(popupController)) return;
        popupController!.RequestToPosition(targetCell);
        popupController.Show();
    }

    /// <summary>Forgets the cell and closes the popup.</summary>
    public void HidePopup()
    {
        targetedCell = null;
        if (Alive(popupController)) popupController!.Hide();
    }

    public BuildingPopupController? GetController() => popupController;
}
