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
        if (InfoManager.HasInstance)
        {
            if (InfoManager.instance.isActive) InfoManager.instance.HidePanel();
            return;
        }
        var panel = Scene.FindObjectOfType<IStatsPanel>(includeInactive: true);
        if (panel is not null && panel.IsPanelActive) panel.HidePanel();
    }

    /// <summary>Whether the scene has a stats panel, that is whether it is the level.</summary>
    public static bool HasStatsPanel() => InfoManager.HasInstance || Scene.FindObjectOfType<IStatsPanel>(includeInactive: true) is not null;

    /// <summary>The level just played: its number and its record.</summary>
    public static (int Level, LevelStatusManager.LevelInfo Info) CurrentLevel()
    {
        var levels = LevelStatusManager.instance!;
        return (levels.GetCurrentLevel(), levels.GetCurrentLevelInfo());
    }

    public static void ClearResumeData() => ResumeDataManager.ClearResumeData();

    /// <summary>
    /// Leaves the level without ending it and drops its resume files. The level is marked over first: its scene
    /// still plays behind the loading screen, and must neither write those files again nor end with a popup,
    /// a reward or a report.
    /// </summary>
    public static void GiveUpLevel()
    {
        if (GameManager.HasInstance) GameManager.instance.MarkLevelOver();
        ResumeDataManager.ClearResumeData();
    }

    public static void ResetStock() => BuildingCountManager.instance!.ResetData();

    public static void EndGame(bool success) => GameManager.instance!.EndGame(success);

    /// <summary>Claims the end of the level for one outcome; false when the level has already ended the other way.</summary>
    public static bool ClaimLevelEnd() => !GameManager.HasInstance || GameManager.instance.MarkLevelOver();
}
