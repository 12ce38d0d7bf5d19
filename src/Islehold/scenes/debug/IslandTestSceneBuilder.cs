using System.Numerics;
using Engine;
using Islehold.Scenes.Gameplay;
using Islehold.Shell;
using Islehold.Toolkit.UI;

namespace Islehold.Scenes.Debug;

/// <summary>
/// A debug scene with the island alone: purchasable cells to tap and buy with a generous purse, the placement
/// popup on owned cells, panning and the zoom button. Its grid record is kept apart from a real level's.
/// </summary>
public static class IslandTestSceneBuilder
{
    public const int SceneIndex = 103;
    public const int Gold = 500;
    public const string RecordName = "IslandTestGrid";
    private static readonly Color Sea = Color.FromHex("#2E86AB");

    public static void Build(Scene scene)
    {
        GameManager.ApplyTargetFrameRate(); // the pace of the gameplay scene, also where vertical sync is not honoured
        UiElements.EventSystem(scene);
        var cameraEntity = scene.CreateEntity("Main Camera");
        cameraEntity.Tag = Engine.Camera.MainCameraTag;
        cameraEntity.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraEntity.AddComponent<Engine.Camera>();
        camera.BackgroundColor = Sea;
        var cameraManager = scene.CreateEntity("CameraManager").AddComponent<CameraManager>();
        scene.CreateEntity("InputManager").AddComponent<InputManager>();

        var canvas = UiElements.Canvas(scene, "IslandCanvas", 0);
        var surface = UiElements.Stretched(canvas.Transform, "TouchSurface");
        UiElements.Image(surface, null, takesPresses: true).Color = Color.Clear;
        surface.AddComponent<TouchSurface>();

        var hud = UiElements.Stretched(canvas.Transform, "SafeArea");
        hud.AddComponent<NotchSafeArea>();
        hud.AddComponent<ResourceManager>();
        // kept with the (never started) level, so the purse is not written to the player's store
        CurrencyCounterBuilder.Build(hud.Transform, ResourceType.Gold, Gold, useLevelBasedSave: true, new Vector2(40f, -40f));

        MetaManagersBuilder.AddAll(scene);
        var island = GameplayIslandBuilder.Build(scene, cameraManager, camera, hud.Transform);
        island.Grid.recordName = RecordName;
        scene.CreateEntity("Director").AddComponent<IslandTestDirector>();
    }
}
