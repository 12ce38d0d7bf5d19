using Engine;
using Islehold.Persistence;
using Islehold.Shell;

namespace Islehold.Meta;

/// <summary>The steps the win and the fail popup share when a level ends.</summary>
internal static class EndOfLevelSequence
{
    /// <summary>Closes the stats panel when it is open.</summary>
    public static void CloseStatsPanel()
    {
        var panel = FindStatsPanel();
        if (panel is not null && panel.IsPanelActive) panel.HidePanel();
    }

    /// <summary>The scene's stats panel, or null outside a level.</summary>
    public static IStatsPanel? FindStatsPanel() => Scene.FindObjectOfType<IStatsPanel>(includeInactive: true);

    /// <summary>The level just played: its number and its record.</summary>
    public static (int Level, LevelStatusManager.LevelInfo Info) CurrentLevel()
    {
        var levels = LevelStatusManager.instance!;
        return (levels.GetCurrentLevel(), levels.GetCurrentLevelInfo());
    }

    public static void ClearResumeData() => ResumeDataManager.ClearResumeData();

    public static void ResetStock() => BuildingCountManager.instance!.ResetData();

    public static void EndGame(bool success) => GameManager.instance!.EndGame(success);
}
