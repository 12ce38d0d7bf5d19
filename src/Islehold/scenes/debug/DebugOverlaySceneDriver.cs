using Engine;
using Islehold.Debug;

namespace Islehold.Scenes.Debug;

/// <summary>
/// Fills the overlay test scene: debug buttons of every kind (a counter, one that can be pressed only every
/// other second, one that removes itself), a spread of log messages with repeats and a stack trace, and the
/// overlay opened on the chosen tab.
/// </summary>
public sealed class DebugOverlaySceneDriver : Behaviour
{
    public bool openOverlay = true;
    public bool showControlsTab;

    private int taps;
    private DebugControlRef counter;
    private DebugControlRef selfRemoving;

    protected override void OnStart()
    {
        counter = DebugControlsManager.RegisterControl("Tapped 0 times", () => DebugControlsManager.UpdateLabel(counter, "Tapped " + ++taps + " times"));
        DebugControlsManager.RegisterControl("Pressable every other second", () => Log.Info("Pressed in time."), () => ((int)Time.UnscaledTime) % 2 == 0);
        selfRemoving = DebugControlsManager.RegisterControl("Remove me", () => DebugControlsManager.RemoveControl(selfRemoving));
        DebugControlsManager.RegisterControl("Pause / resume", () => Time.TimeScale = Time.TimeScale > 0f ? 0f : 1f);

        Log.Info("Overlay test scene started.");
        for (int i = 0; i < 3; i++) Log.Warning("The same warning, three times.");
        Log.Error("Something went wrong here.");
        Log.Write(LogType.Assert, "An assertion failed.", string.Empty);
        Log.Exception(new InvalidOperationException("A caught exception with its trace."));
        for (int i = 0; i < 120; i++) Log.Info("Routine message.");
        Log.Info("A long message that wraps over the row's width, so the list shows its first lines and the detail view shows the rest of it.");

        if (openOverlay && DebugCanvasManager.HasInstance)
        {
            var overlay = DebugCanvasManager.instance;
            overlay.OnTapShowDebug();
            if (showControlsTab) overlay.OnTapShowControls();
        }
    }
}
