namespace Islehold.Toolkit.Popups;

/// <summary>The scene's one event that hides every popup at once.</summary>
public sealed class PopupManager : MonoSingleton<PopupManager>
{
    public event Action? AllPopupsHiddenEvent;

    /// <summary>Raised from the interface (a "close all" control).</summary>
    public void HideAllPopups() => AllPopupsHiddenEvent?.Invoke();
}
