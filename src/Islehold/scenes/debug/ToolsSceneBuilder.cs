/*
 * Lays out several development aids side by side in one view. Build makes the camera, the input
 * and the gizmo view, then calls one private method per exhibit, and adds the debug canvas last.
 * The exhibits share no fields and are tied together only by the scene they are given. In the
 * castle exhibit one recipe goes to both the pool manager and the castle, and BuildTroop is the
 * factory behind it. A soldier made there walks by its TestTroop component until that hands it
 * back to the pool.
 */
using System.Numerics;
using Engine;
using Engine.Text;
using Islehold.Battlefield.Characters;
using Islehold.Debug.Drawing;
using Islehold.Debug.Tools;
using Islehold.Shell;
using Islehold.Toolkit;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Debug;

/// <summary>
/// A debug scene with the development aids: the gizmo tester with an arc between its two children, the
/// overlap tester recolouring the crates it touches, a soldier steered by dragging, the touch read-out, a
/// test castle spawning soldiers (press A for one more) and currency counters with their cheat buttons.
/// </summary>
public static class ToolsSceneBuilder
{
    public const int SceneIndex = 111;

    public static void Build(Scene scene)
    {
        UiElements.EventSystem(scene);
        var cameraEntity = scene.CreateEntity("Main Camera");
        cameraEntity.Tag = Camera.MainCameraTag;
        cameraEntity.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraEntity.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#3E6B48");
        camera.OrthographicSize = 7f;
        scene.CreateEntity("GameManager").AddComponent<GameManager>();
        scene.CreateEntity("InputManager").AddComponent<InputManager>();
        scene.CreateEntity("GizmoView").AddComponent<GizmoView>();

        BuildGizmoTester(scene);
        BuildOverlapTester(scene);
        BuildSteeredSoldier(scene);
        BuildCastle(scene);
        BuildInterface(scene);
        DebugCanvasBuilder.Build(scene);
    }

    private static void BuildGizmoTester(Scene scene)
    {
        var e = scene.CreateEntity("GizmoTester");
        e.Transform.Position = new Vector3(-1.7f, 3.5f, 0f);
        // Turned so its circle lies in the screen's plane.
        e.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var tester = e.AddComponent<GizmoTester>();
        tester.radius = 1.2f;
        tester.resolution = 24;
        tester.height = 1.5f;
        tester.gizmoMesh = GizmoMesh.Question;
        // After the parent's turn the local Z of -1.7 points down the screen. This child ends up
        // at (-3.2, 1.8) in the world and the next one at (-0.2, 1.8), both at depth 0.
        new Entity("Start", e.Transform).Transform.LocalPosition = new Vector3(-1.5f, 0f, -1.7f);
        new Entity("End", e.Transform).Transform.LocalPosition = new Vector3(1.5f, 0f, -1.7f);
    }

    private static void BuildOverlapTester(Scene scene)
    {
        var tint = new Material(Shader.SpritesDefault, "Touched");
        tint.SetColor("_Color", new Color(1f, 0.45f, 0.45f, 1f));
        var e = scene.CreateEntity("OverlapTester");
        e.Transform.Position = new Vector3(2.2f, 3.5f, 0f);
        var tester = e.AddComponent<OverlapTester>();
        tester.material = tint;
        tester.sphereOverlapper = new TavloPhysicsUtilities.SphereOverlapper { radius = 1.3f };
        // The crates zigzag from x 0.6 to 3.8, the even ones at y 2.9 and the odd ones at 4.1. For
        // a sphere centred on the tester, contact reaches 1.3 + 0.3 = 1.6 units. Crate 2 is 0.6
        // away and crates 1 and 3 are 1.0 away, so they are touched; crates 0 and 4 are about 1.71
        // away and are not. The row thus shows both results at once.
        for (int i = 0; i < 5; i++)
        {
            var crate = scene.CreateEntity("Crate" + i);
            crate.Transform.Position = new Vector3(0.6f + i * 0.8f, 3.5f + (i % 2 == 0 ? -0.6f : 0.6f), 0f);
            crate.AddComponent<SpriteRenderer>().Sprite = SpriteCatalog.Find("prop_default_rock_0");
            crate.AddComponent<SphereCollider>().Radius = 0.3f;
        }
    }

    private static void BuildSteeredSoldier(Scene scene)
    {
        var e = scene.CreateEntity("SteeredSoldier");
        e.Transform.Position = new Vector3(0f, -0.5f, 0f);
        e.AddComponent<SpriteRenderer>().Sprite = SpriteCatalog.Find("soldier_idle_0");
        var controller = e.AddComponent<SimpleController>();
        controller.movementSpeed = 3f;
        controller.rotationSpeed = 6f;
        // Sits on the soldier's own entity and so travels with it. Only the radius is set; the
        // other settings stay at the component's defaults.
        e.AddComponent<GizmoTester>().radius = 0.6f;
    }

    private static void BuildCastle(Scene scene)
    {
        // BuildTroop is passed as a method and not called here. The castle below must get this
        // same recipe object, as it is the one the pool manager is given.
        var troop = new PoolRecipe("TestTroop", new Prefab("TestTroop", BuildTroop), 16);
        scene.CreateEntity("PoolingManager").AddComponent<PoolingManager>().poolRecipes = new[] { troop };
        var e = scene.CreateEntity("TestCastle");
        e.Transform.Position = new Vector3(0f, -3.5f, 0f);
        e.AddComponent<SpriteRenderer>().Sprite = SpriteCatalog.Find("castle");
        e.AddComponent<TestCastle>().troopRecipe = troop;
    }

    /// <summary>
    /// Builds one soldier for the prefab. The pool component goes on before TestTroop, which looks
    /// up its StandardPoolable only once, in its create step. If that lookup found nothing, the
    /// soldier would outlive its three seconds and walk on without returning to the pool.
    /// </summary>
    private static Entity BuildTroop()
    {
        var e = new Entity("TestTroop");
        e.AddComponent<CharacterPoolable>();
        e.AddComponent<SpriteRenderer>().Sprite = SpriteCatalog.Find("soldier_walk_0");
        e.AddComponent<TestTroop>();
        return e;
    }

    private static void BuildInterface(Scene scene)
    {
        var canvas = UiElements.Canvas(scene, "ToolsCanvas", 0);
        var surface = UiElements.Stretched(canvas.Transform, "TouchSurface");
        // Clear and without a sprite, so it can't be seen, but the image is still needed: it is
        // the raycast target that lets the full-screen surface receive touches.
        UiElements.Image(surface, null, takesPresses: true).Color = Color.Clear;
        surface.AddComponent<TouchSurface>();
        var hud = UiElements.Stretched(canvas.Transform, "Hud");
        hud.AddComponent<ResourceManager>();
        CurrencyCounterBuilder.Build(hud.Transform, ResourceType.Gold, 0, useLevelBasedSave: false, new Vector2(40f, -40f));
        CurrencyCounterBuilder.Build(hud.Transform, ResourceType.Gem, 0, useLevelBasedSave: false, new Vector2(40f, -170f));

        // Element uses the anchor as the pivot too, so the panel's lower right corner lies 30
        // units in from the hud's right edge and 150 above its bottom. The panel reaches up to
        // 710.
        var info = UiElements.Element(hud.Transform, "TouchInfo", new Vector2(1f, 0f), new Vector2(400f, 560f), new Vector2(-30f, 150f));
        var back = UiElements.Image(info, "ui_panel_dark", sliced: true);
        back.Color = new Color(1f, 1f, 1f, 0.8f);
        var text = UiElements.Stretched(info.Transform, "Text");
        // A margin of 30 units on each side leaves 340 by 500 units of the panel for the text.
        text.RectTransform!.OffsetMin = new Vector2(30f, 30f);
        text.RectTransform.OffsetMax = new Vector2(-30f, -30f);
        var label = UiElements.Label(text, string.Empty, 30f, TextAlignment.UpperLeft, Color.White);
        // Without rich text, angle brackets in the read-out appear as plain characters. Wrapping
        // has to be switched on after the Label call, because that helper turns it off.
        label.RichText = false;
        label.WordWrap = true;
        info.AddComponent<InputTestInfoCanvas>().infoText = label;
    }
}
