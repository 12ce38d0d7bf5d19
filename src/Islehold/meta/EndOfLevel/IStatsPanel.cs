namespace Islehold.Meta;

/// <summary>
/// A stats panel other than the level's <see cref="InfoManager"/> (a stand-in, a tool scene) as the end-of-level
/// and settings popups see it: the level closes it when it ends, and its presence tells the settings popup
/// that it is in the level.
/// </summary>
public interface IStatsPanel
{
    /// <summary>True while the panel is open or opening.</summary>
    bool IsPanelActive { get; }

    void HidePanel();
}
