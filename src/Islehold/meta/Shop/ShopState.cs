using Engine;

namespace Islehold.Meta;

/// <summary>What the shop's components share: the scene's ownership manager and the refusal message.</summary>
internal static class ShopState
{
    public static BuildingUnlockManager? Unlocks()
    {
        if (BuildingUnlockManager.HasInstance) return BuildingUnlockManager.instance;
        Log.Error("No BuildingUnlockManager in the scene; the shop cannot tell what is owned.");
        return null;
    }

    public static void ShowNotEnoughGems() =>
        Log.Info(BuildingBoughtController.NOT_ENOUGH_MESSAGE);
}
