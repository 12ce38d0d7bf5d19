/*
 * Builds the debug overlay canvas in a test scene and gives tests its managers, log rows and taps.
 * The constructor loads the scene, looks up the managers under the canvas, lets the caller adjust
 * the log display, then steps one frame. A test that presses overlay buttons calls Open before
 * Tap. Disposing the fixture disposes its harness.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Debug;
using Islehold.Scenes;

namespace Islehold.Tests.Debug;

/// <summary>The real debug overlay in a scene of its own, stepped once so every start step ran.</summary>
public sealed class OverlayFixture : IDisposable
{
    public OverlayFixture(bool debugBuild = true, Action<Scene>? extra = null, Action<LogDisplayManager>? configure = null, double frameTime = 1.0 / 60.0)
    {
        Harness = new SceneHarness(debugBuild: debugBuild) { FrameTime = frameTime };
        Harness.LoadCustom(scene =>
        {
            UiElements.EventSystem(scene);
            Canvas = DebugCanvasBuilder.Build(scene);
            extra?.Invoke(scene);
        });
        // Inactive children are searched too, so a manager on a hidden panel is still found.
        Controls = Canvas.Entity.GetComponentInChildren<DebugControlsManager>(includeInactive: true)!;
        Display = Canvas.Entity.GetComponentInChildren<LogDisplayManager>(includeInactive: true)!;
        Details = Canvas.Entity.GetComponentInChildren<LogDetailsManager>(includeInactive: true)!;
        // Runs after the load but before the first step, so the caller's settings are in place
        // when the start steps run.
        configure?.Invoke(Display);
        Harness.Step();
    }

    public SceneHarness Harness { get; }
    public DebugCanvasManager Canvas { get; private set; } = null!;
    public DebugControlsManager Controls { get; }
    public LogDisplayManager Display { get; }
    public LogDetailsManager Details { get; }

    /// <summary>
    /// Single throws unless exactly one toggle has this type, so a missing or doubled filter fails
    /// the test here.
    /// </summary>
    public LogToggleController Filter(LogType type) => Display.logToggles.Single(t => t.buttonLogType == type);

    public string FilterText(LogType type) => Filter(type).stackTxt!.Text;

    public IReadOnlyList<LogElementController> Rows => Display.logStringElements;

    /// <summary>The rows' first lines and counts, oldest first: "[Error] boom x3".</summary>
    public string[] RowSummary() => Rows.Select(r => r.fullLog.Split('\n')[0] + " x" + r.stackCount).ToArray();

    /// <summary>Opens the overlay and waits for the fade, so its buttons take presses.</summary>
    public void Open(bool controlsTab = false)
    {
        Canvas.OnTapShowDebug();
        if (controlsTab) Canvas.OnTapShowControls();
        Harness.StepSeconds(1.0);
    }

    /// <summary>
    /// The cast throws for an element without a RectTransform; the tap goes to a screen point, not
    /// to the element itself.
    /// </summary>
    public void Tap(Component element) =>
        Harness.Tap(((RectTransform)element.Transform).GetScreenRect().Center);

    public void Dispose() => Harness.Dispose();
}
