namespace Islehold.Meta;

/// <summary>
/// The level's sliding stats panel as the end-of-level and settings popups see it: the level closes it when it
/// ends, and its presence tells the settings popup that it is in the level.
/// </summary>
public interface IStatsPanel
{
    /// <summary>True while the panel is open or opening.</summary>
    bool IsPanelActive { get; }

    void HidePanel();
}
