namespace Islehold.Toolkit.Popups;

/// <summary>What every popup offers: shown and hidden events, show, hide and the shown flag.</summary>
public interface IBasePopup
{
    event Action? PopupShownEvent;
    event Action? PopupHiddenEvent;

    void Show();

    void Hide();

    bool IsShown();
}
