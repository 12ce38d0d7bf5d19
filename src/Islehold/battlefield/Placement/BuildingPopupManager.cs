using Engine;
using Islehold.Battlefield.Cells;
using Islehold.Battlefield.Waves;
using Islehold.Meta;
using Islehold.Toolkit;

namespace Islehold.Battlefield.Placement;

/// <summary>The scene's way to the building placement popup: summons it to an owned free cell and hides it.</summary>
public sealed class BuildingPopupManager : MonoSingleton<BuildingPopupManager>
{
    public BuildingPopupController? popupController;
    private Cell? targetedCell;
    private WaveManager? waves;
    private WinPopup? win;
    private FailPopup? fail;

    public Cell? TargetedCell => targetedCell;

    // The popup closes once the last wave is over and when either end-of-level popup shows.
    protected override void OnStart()
    {
        if (IsStray()) return;
        if (WaveManager.HasInstance)
        {
            waves = WaveManager.instance;
            waves.StageFinishedEvent += HidePopup;
        }
        if (WinPopup.HasInstance)
        {
            win = WinPopup.instance;
            win.PopupShownEvent += HidePopup;
        }
        if (FailPopup.HasInstance)
        {
            fail = FailPopup.instance;
            fail.PopupShownEvent += HidePopup;
        }
    }

    protected override void OnDestroy()
    {
        if (Alive(waves)) waves.StageFinishedEvent -= HidePopup;
        if (Alive(win)) win.PopupShownEvent -= HidePopup;
        if (Alive(fail)) fail.PopupShownEvent -= HidePopup;
        waves = null;
        win = null;
        fail = null;
    }

    /// <summary>Shows the popup at a cell; the cell it already follows leaves it unchanged.</summary>
    public void SummonPopupToCell(Cell targetCell)
    {
        if (ReferenceEquals(targetCell, targetedCell)) return;
        targetedCell = targetCell;
        if (!Alive(popupController)) return;
        popupController.RequestToPosition(targetCell);
        popupController.Show();
    }

    /// <summary>Forgets the cell and closes the popup.</summary>
    public void HidePopup()
    {
        targetedCell = null;
        if (Alive(popupController)) popupController.Hide();
    }

    public BuildingPopupController? GetController() => popupController;
}
