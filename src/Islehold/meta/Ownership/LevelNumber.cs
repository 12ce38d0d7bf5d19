using Engine;

namespace Islehold.Meta;

/// <summary>The scene's level number for the unlock checks.</summary>
internal static class LevelNumber
{
    /// <summary>The level manager's number; a scene without one is a set-up fault, reported, and reads as 0.</summary>
    public static int Current()
    {
        if (LevelStatusManager.HasInstance) return LevelStatusManager.instance.GetCurrentLevel();
        Log.Error("No LevelStatusManager in the scene; building unlocks read level 0.");
        return 0;
    }
}
