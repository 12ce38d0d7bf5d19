using Engine;
using Islehold.Shell;

namespace Islehold.Debug;

/// <summary>
/// Shows how code uses the debug page and fills the log list: a "Log Tester" button that says hello, and one
/// message of each kind whenever a touch begins on the game.
/// </summary>
public sealed class DebugLogTester : Behaviour
{
    private DebugControlRef controlRef;

    protected override void OnStart() => controlRef = DebugControlsManager.RegisterControl("Log Tester", DebugControlTest, null);

    protected override void OnDestroy() => DebugControlsManager.RemoveControl(controlRef);

    protected override void OnLateUpdate()
    {
        if (!InputManager.HasInstance || InputManager.instance.touchState != TouchState.Start) return;
        Log.Info("This is a regular log.");
        Log.Warning("This is a very, very long warning. This is a very, very long warning. This is a very, very long warning.");
        Log.Error("This is an error.");
        Log.Exception(new Exception("This is an exception."));
        Log.Info("This is an unique log: " + Time.RealtimeSinceStartup.ToString());
    }

    public void DebugControlTest() => Log.Info("Hello from debug control!");
}
