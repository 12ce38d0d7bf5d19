using Engine;
using Engine.UI;
using Islehold.Toolkit;
using Islehold.Toolkit.UI;

namespace Islehold.Debug;

/// <summary>
/// The debug overlay of debug builds: lives for the whole run, opens and closes with its two buttons and
/// switches between the log tab and the debug-button tab. It starts closed with the log tab chosen. In
/// release builds it switches its object off, and with it everything placed under it.
/// </summary>
public sealed class DebugCanvasManager : MonoSingleton<DebugCanvasManager>
{
    /// <summary>Opens the overlay; visible while it is closed.</summary>
    public Button? showDebugButton;

    /// <summary>Closes the overlay; visible while it is open.</summary>
    public Button? hideDebugButton;

    public Button? showLogsButton;
    public Button? showControlsButton;

    public CanvasVisibilityController? mainView;
    public CanvasVisibilityController? logView;
    public CanvasVisibilityController? controlsView;

    /// <summary>True while the overlay is open.</summary>
    public bool IsOpen { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!Application.IsDebugBuild || IsStray())
        {
            Entity.SetActive(false);
            return;
        }
        Transform.SetParent(null);
        Engine.Scenes.KeepAcrossLoads(Entity);
        if (Alive(showDebugButton)) showDebugButton.OnClick.AddListener(OnTapShowDebug);
        if (Alive(hideDebugButton)) hideDebugButton.OnClick.AddListener(OnTapHideDebug);
        if (Alive(showLogsButton)) showLogsButton.OnClick.AddListener(OnTapShowLogs);
        if (Alive(showControlsButton)) showControlsButton.OnClick.AddListener(OnTapShowControls);
    }

    protected override void OnStart()
    {
        OnTapHideDebug();
        OnTapShowLogs();
    }

    public void OnTapShowDebug()
    {
        SetButtons(open: true);
        if (Alive(mainView)) mainView.Show();
    }

    public void OnTapHideDebug()
    {
        SetButtons(open: false);
        if (Alive(mainView)) mainView.Hide();
    }

    public void OnTapShowLogs()
    {
        if (Alive(controlsView)) controlsView.Hide();
        if (Alive(logView)) logView.Show();
    }

    public void OnTapShowControls()
    {
        if (Alive(logView)) logView.Hide();
        if (Alive(controlsView)) controlsView.Show();
    }

    private void SetButtons(bool open)
    {
        IsOpen = open;
        if (Alive(showDebugButton)) showDebugButton.Entity.SetActive(!open);
        if (Alive(hideDebugButton)) hideDebugButton.Entity.SetActive(open);
    }
}
