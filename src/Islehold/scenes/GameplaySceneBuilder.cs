using System.Numerics;
using Engine;
using Islehold.Shell;
using Islehold.Toolkit.UI;

namespace Islehold.Scenes;

/// <summary>
/// Scene 2: the level: its lifecycle, touch input, the camera, the
/// counters (gold kept with the level, gems shared), the button back home, the island, the battle and the end-of-level popups.
/// </summary>
public static class GameplaySceneBuilder
{
    public const int GoldStartingCount = 20;
    public const int GemStartingCount = 0;

    /// <summary>
    /// The price before the castle's cell is owned: its neighbours then cost one price step (5), so the tutorial's
    /// 5 gold buys exactly one of them.
    /// </summary>
    public const int LevelStartingCellCost = 0;

    public static void Build(Scene scene)
    {
        UiElements.EventSystem(scene);
        var cameraEntity = scene.CreateEntity("Main Camera");
        cameraEntity.Tag = Camera.MainCameraTag;
        cameraEntity.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraEntity.AddComponent<Camera>();
        SceneAmbianceBuilder.AddGameplay(scene);
        var cameraManager = scene.CreateEntity("CameraManager").AddComponent<CameraManager>();
        cameraManager.Setup(camera, null);

        scene.CreateEntity("GameManager").AddComponent<GameManager>();
        SceneAudioBuilder.Build(scene, AudioTags.MusicBattle);
        MetaManagersBuilder.AddAll(scene);
        scene.CreateEntity("InputManager").AddComponent<InputManager>();

        var canvas = UiElements.Canvas(scene, "GameplayCanvas", 0);

        // Behind every other element: a press here is a game touch.
        var surface = UiElements.Stretched(canvas.Transform, "TouchSurface");
        UiElements.Image(surface, null, takesPresses: true).Color = Color.Clear;
        surface.AddComponent<TouchSurface>();
        // The waves and the castle's soldiers run from the scene's start whether or not the island is touched, so
        // the level starts with them: its end-of-wave checks, gold payouts and gold saves never wait for a tap.
        var starter = surface.AddComponent<GameStarter>();
        starter.autoStart = true;
        surface.AddComponent<GameStarterPointer>().starter = starter;

        var hud = UiElements.Stretched(canvas.Transform, "SafeArea");
        hud.AddComponent<NotchSafeArea>();
        hud.AddComponent<ResourceManager>();
        CurrencyCounterBuilder.Build(hud.Transform, ResourceType.Gold, GoldStartingCount, useLevelBasedSave: true, new Vector2(40f, -40f));
        CurrencyCounterBuilder.Build(hud.Transform, ResourceType.Gem, GemStartingCount, useLevelBasedSave: false, new Vector2(40f, -170f));

        var home = UiElements.Button(hud.Transform, "HomeButton", "ui_button_blue_normal", "Home", "icon_home",
            new Vector2(1f, 1f), new Vector2(380f, 150f), new Vector2(-40f, -40f));
        // Leaves the level for good: a resume is only for a level the game was closed on.
        home.Entity.AddComponent<Islehold.Meta.ReturnHome>();

        // The battle: its services first, so that the island places the real buildings; then waves and widgets.
        Gameplay.GameplayBattleBuilder.AddServices(scene);
        var island = Gameplay.GameplayIslandBuilder.Build(scene, cameraManager, camera, hud.Transform, battleBuildings: true);
        island.Costs.currentCost = LevelStartingCellCost;
        Gameplay.GameplayBattleBuilder.AddBattle(scene, island.Pools, hud.Transform);
        // The placement popup never covers the battle's bars and enemy counter.
        var popup = EngineObject.Alive(island.Popup) ? island.Popup.GetController() : null;
        if (EngineObject.Alive(popup))
            foreach (var name in new[] { "BattleHud", "EnemyCounter" })
                if (hud.Transform.Find(name) is RectTransform panel) popup.keepBelow.Add(panel);

        Templates.GameplayMetaPopupsBuilder.Build(scene, canvas.Transform, hud.Transform);
    }
}
