using Engine;
using Islehold.Debug;
using Islehold.Shell;

namespace Islehold.Scenes.Debug;

/// <summary>
/// A debug scene for the overlay on its own: the debug canvas opened on its log tab over a plain backdrop,
/// with example debug buttons, and the log tester that writes one message of each kind per touch.
/// </summary>
public static class DebugOverlaySceneBuilder
{
    public const int SceneIndex = 110;

    public static void Build(Scene scene)
    {
        UiElements.EventSystem(scene);
        var camera = scene.CreateEntity("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().BackgroundColor = Color.FromHex("#35506B");
        scene.CreateEntity("GameManager").AddComponent<GameManager>();
        scene.CreateEntity("InputManager").AddComponent<InputManager>();
        var canvas = UiElements.Canvas(scene, "Backdrop", 0);
        var surface = UiElements.Stretched(canvas.Transform, "TouchSurface");
        UiElements.Image(surface, null, takesPresses: true).Color = Color.Clear;
        surface.AddComponent<TouchSurface>();

        DebugCanvasBuilder.Build(scene);
        scene.CreateEntity("LogTester").AddComponent<DebugLogTester>();
        scene.CreateEntity("Driver").AddComponent<DebugOverlaySceneDriver>();
    }
}
