using Engine;
using Islehold.Battlefield.Waves;
using Islehold.Toolkit;

namespace Islehold.Battlefield;

/// <summary>The scene's way to the building placement popup: summons it to an owned free cell and hides it.</summary>
public sealed class BuildingPopupManager : MonoSingleton<BuildingPopupManager>
{
    public BuildingPopupController? popupController;
    private Cell? targetedCell;
    private WaveManager? waves;

    public Cell? TargetedCell => targetedCell;

    // The popup closes once the last wave is over.
    protected override void OnStart()
    {
        if (IsStray() || !WaveManager.HasInstance) return;
        waves = WaveManager.instance;
        waves!.StageFinishedEvent += HidePopup;
    }

    protected override void OnDestroy()
    {
        if (waves is not null) waves.StageFinishedEvent -= HidePopup;
        waves = null;
    }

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
