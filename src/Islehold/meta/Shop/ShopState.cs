/*
 * Looks up scene singletons afresh on each call and logs a missing one instead of throwing.
 */
using Engine;

namespace Islehold.Meta;

/// <summary>What the shop's components share: the scene's ownership manager and the refusal message.</summary>
internal static class ShopState
{
    /// <summary>
    /// Null means ownership is unknown, not that nothing is owned; BuildingUnlockController then
    /// leaves the card's lock as it stands.
    /// </summary>
    public static BuildingUnlockManager? Unlocks()
    {
        if (BuildingUnlockManager.HasInstance) return BuildingUnlockManager.instance;
        Log.Error("No BuildingUnlockManager in the scene; the shop cannot tell what is owned.");
        return null;
    }

    public static void ShowNotEnoughGems()
    {
        // A repeated refusal restarts the toast's time rather than queueing.
        if (ToastMessagePopup.HasInstance)
            ToastMessagePopup.instance.ShowMessage(BuildingBoughtController.NOT_ENOUGH_MESSAGE, BuildingBoughtController.NOT_ENOUGH_SECONDS);
        else
            Log.Warning("No ToastMessagePopup in the scene to say: " + BuildingBoughtController.NOT_ENOUGH_MESSAGE);
    }
}
