/*
 * Tests the debug drawing helpers and the small test tools: gizmo shapes, the drag controller, the
 * touch read-out, the spawning castle and the cheat button. Drawing is checked by installing a
 * GizmoRecorder and comparing the recorded lines and meshes with geometry worked out by hand. The
 * other tests build a small scene in a SceneHarness, feed it touches or keys, step it and read the
 * components; SteeringScene holds the setup that the two touch tests share. The mesh loader and
 * its cache are static, so the test that replaces them restores them.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Debug.Drawing;
using Islehold.Debug.Tools;
using Islehold.Scenes;
using Islehold.Shell;
using Islehold.Toolkit.Pooling;

namespace Islehold.Tests.Debug;

public class DebugToolsTests
{
    /// <summary>
    /// Compares by distance with an absolute tolerance of 0.0001, since rotated and interpolated
    /// points carry rounding errors that exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_missing_gizmo_mesh_is_looked_up_once_and_found_ones_are_kept()
    {
        var asked = new List<string>();
        // A mesh cached by an earlier test would be returned without asking the loader, and its
        // path would be missing from the list.
        TavloGizmos.ClearCache();
        // Notes each path it is asked for and finds the arrow alone, so one loader covers both the
        // found and the missing case.
        TavloGizmos.MeshLoader = path => { asked.Add(path); return path.EndsWith("Arrow") ? GizmoMeshLibrary.Load(path) : null; };
        try
        {
            Assert.Null(TavloGizmos.GetGizmoMesh(GizmoMesh.Question));
            Assert.Null(TavloGizmos.GetGizmoMesh(GizmoMesh.Question));
            var arrow = TavloGizmos.GetGizmoMesh(GizmoMesh.Arrow);
            Assert.Same(arrow, TavloGizmos.GetGizmoMesh(GizmoMesh.Arrow));
            // Four lookups produce two requests: the null answer is remembered just like the found
            // mesh, so a missing file is not searched for again on the next draw.
            Assert.Equal(new[] { "GizmoMesh/Question", "GizmoMesh/Arrow" }, asked);
        }
        finally
        {
            TavloGizmos.MeshLoader = GizmoMeshLibrary.Load;
            // Forgets the null remembered for Question, which would otherwise hide that mesh from
            // later users of the cache.
            TavloGizmos.ClearCache();
        }
        Assert.All(Enum.GetValues<GizmoMesh>(), m => Assert.NotNull(GizmoMeshLibrary.Load("GizmoMesh/" + m)));
    }

    [Fact]
    public void A_wire_circle_of_resolution_4_is_a_closed_square_on_the_circle_starting_forward()
    {
        using var rec = new GizmoRecorder();
        // The tilted axis matters: with no rotation, a circle drawn flat in the world plane would
        // pass as well.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 0)), 0.7f);
        var centre = new Vector3(1, 2, 3);
        TavloGizmos.DrawWireCircle(centre, rotation, 2f, 4);

        Assert.Equal(4, rec.Lines.Count);
        Near(centre + Vector3.Transform(new Vector3(0, 0, 2), rotation), rec.Lines[0].From);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        for (int i = 0; i < 4; i++)
        {
            var (from, to, _) = rec.Lines[i];
            Assert.Equal(2f, Vector3.Distance(centre, from), 4);
            // A zero dot product with the rotated up vector means that the corner lies in the
            // circle's own plane.
            Assert.Equal(0f, Vector3.Dot(from - centre, up), 4);
            // Neighbouring corners are a quarter turn apart, so each side is the chord 2 *
            // sqrt(2), about 2.8284.
            Assert.Equal(2f * MathF.Sqrt(2f), Vector3.Distance(from, to), 4);
            Near(to, rec.Lines[(i + 1) % 4].From);
        }
    }

    [Fact]
    public void A_flat_parabola_is_the_straight_line_in_resolution_pieces()
    {
        using var rec = new GizmoRecorder();
        var start = new Vector3(0, 0, 0);
        var end = new Vector3(5, 0, 10);
        TavloGizmos.DrawParabola(start, end, 0f, 5);

        Assert.Equal(6, rec.Lines.Count);
        Assert.Equal(Vector3.Zero, rec.Lines[0].To - rec.Lines[0].From);
        for (int i = 1; i < 6; i++)
        {
            Near(Vector3.Lerp(start, end, (i - 1) / 5f), rec.Lines[i].From);
            Near(Vector3.Lerp(start, end, i / 5f), rec.Lines[i].To);
        }
    }

    /// <summary>
    /// Three handle meshes and a circle of 8 lines appear in each case. A single child adds
    /// nothing; the second one adds 2 meshes and 16 lines.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 8)]
    [InlineData(1, 3, 8)]
    [InlineData(2, 5, 8 + 16)]
    public void The_gizmo_tester_draws_the_arc_and_end_meshes_only_with_two_children(int children, int meshes, int lines)
    {
        using var harness = new SceneHarness();
        GizmoTester tester = null!;
        harness.LoadCustom(scene =>
        {
            var e = scene.CreateEntity("Tester");
            tester = e.AddComponent<GizmoTester>();
            tester.resolution = 8;
            tester.radius = 1f;
            tester.height = 1f;
            tester.gizmoMesh = GizmoMesh.Disk;
            for (int i = 0; i < children; i++) new Entity("Child" + i, e.Transform).Transform.LocalPosition = new Vector3(i * 2f, 0, 0);
        });
        harness.Step();
        using var rec = new GizmoRecorder();
        // A known starting colour, so the colours checked below must have been set by the drawers
        // themselves.
        Gizmos.color = Color.White;
        GizmoDrawers.DrawAll();

        Assert.Equal((meshes, lines), (rec.Meshes.Count, rec.Lines.Count));
        // The handles: forward in blue, up in green, right in red, then the circle in red.
        Assert.Equal(new[] { TavloGizmos.AxisForward, TavloGizmos.AxisUp, TavloGizmos.AxisRight }, rec.Meshes.Take(3).Select(m => m.Color));
        Near(Vector3.UnitZ, rec.Meshes[0].Forward);
        Near(Vector3.UnitY, rec.Meshes[1].Forward);
        Near(Vector3.UnitX, rec.Meshes[2].Forward);
        Assert.All(rec.Lines, l => Assert.Equal(GizmoTester.CircleColor, l.Color));
        if (children >= 2) Assert.All(rec.Meshes.Skip(3), m => Assert.Equal("Disk", m.Mesh));
    }

    /// <summary>
    /// A window of 540 x 960 with a full-size touch surface and one controller at speed 3. The
    /// Harness initialiser runs before the constructor body, and Controller is filled while the
    /// scene is built, so both are ready once the constructor returns.
    /// </summary>
    private sealed class SteeringScene : IDisposable
    {
        public SteeringScene()
        {
            Harness.LoadCustom(scene =>
            {
                UiElements.EventSystem(scene);
                scene.CreateEntity("InputManager").AddComponent<InputManager>();
                var canvas = UiElements.Canvas(scene, "Canvas", 0);
                var surface = UiElements.Stretched(canvas.Transform, "Surface");
                UiElements.Image(surface, null, takesPresses: true);
                surface.AddComponent<TouchSurface>();
                Controller = scene.CreateEntity("Soldier").AddComponent<SimpleController>();
                Controller.movementSpeed = 3f;
                Controller.rotationSpeed = 8f;
            });
            Harness.Step();
        }

        public SceneHarness Harness { get; } = new(width: 540, height: 960);
        public SimpleController Controller { get; private set; } = null!;

        public void Dispose() => Harness.Dispose();
    }

    /// <summary>
    /// A null bound means that this axis is not checked, because the drag does not steer along it.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f, 4f, null)]   // far right: toward +x, held at x = 4
    [InlineData(0f, -300f, null, -2f)] // down: toward -z, held at z = -2
    public void A_held_drag_steers_the_controller_at_up_to_its_speed_until_the_bounds_hold_it(float dx, float dy, float? heldX, float? heldZ)
    {
        using var s = new SteeringScene();
        var t = s.Controller.Transform;
        var start = new Vector2(270, 480);
        s.Harness.InputScript.FingerDown(0, start);
        s.Harness.Step();
        // The finger goes down first and moves a frame later, so the drag has a starting point to
        // be measured from. In the first case it ends at x = 570, beyond the 540 wide window, and
        // must still steer.
        s.Harness.InputScript.FingerMove(0, start + new Vector2(dx, dy));
        float fastest = 0f;
        var last = t.Position;
        for (int i = 0; i < 300; i++)
        {
            s.Harness.Step();
            // Distance per frame divided by the frame's time gives the real speed. The peak is
            // kept because the controller stands still once a bound holds it.
            fastest = MathF.Max(fastest, Vector3.Distance(last, t.Position) / Time.DeltaTime);
            last = t.Position;
        }
        var expectedFacing = Vector3.Normalize(new Vector3(dx, 0, dy)); // window y up: dragging down steers toward -z
        Assert.True(Vector3.Dot(t.Forward, expectedFacing) > 0.99f, $"facing {t.Forward}");
        // The upper limit allows for rounding; the lower one shows that the controller gets close
        // to full speed instead of creeping to the bound.
        Assert.True(fastest <= 3f + 1e-3f && fastest > 2.5f, $"top speed {fastest}");
        if (heldX is float x) Assert.Equal(x, t.Position.X, 4);
        if (heldZ is float z) Assert.Equal(z, t.Position.Z, 4);

        s.Harness.InputScript.FingerUp(0);
        s.Harness.Step(120);
        // Input is smoothed, so it fades out over the frames after release and is compared with a
        // small threshold, not with zero.
        Assert.True(s.Controller.smoothInput.Length() < 0.001f);
    }

    [Fact]
    public void The_touch_read_out_prints_the_state_and_the_touch_vectors()
    {
        using var s = new SteeringScene();
        var info = s.Harness.Runtime.Scenes.ActiveScene.CreateEntity("Info", rectTransform: true);
        var canvas = Scene.FindObjectOfType<Canvas>()!;
        info.Transform.SetParent(canvas.Transform);
        var label = info.AddComponent<Label>();
        info.AddComponent<InputTestInfoCanvas>().infoText = label;
        s.Harness.Step();
        s.Harness.InputScript.FingerDown(0, new Vector2(270, 480));
        s.Harness.Step();
        // Both screen axes are divided by the window width: 270 / 540 = 0.5 and 480 / 540 = 0.889.
        // Dividing y by the height would print 0.5 there.
        Assert.Equal(
            "isLevelActive: False\n\ntouchState:\n    Start\nfingerScreenPos:\n    (270, 480, 0)\n" +
            "initialPos:\n    (0.500, 0.889, 0.000)\ncurrentPos:\n    (0.500, 0.889, 0.000)\n" +
            "absoluteDelta:\n    (0.000, 0.000, 0.000)\nframeDelta:\n    (0.000, 0.000, 0.000)\n", label.Text);
    }

    [Fact]
    public void The_test_castle_spawns_on_its_timer_without_a_keyboard_and_once_more_per_A_press()
    {
        using var harness = new SceneHarness();
        var spawned = new List<double>();
        PoolRecipe recipe = null!;
        harness.LoadCustom(scene =>
        {
            recipe = new PoolRecipe("Troop", new Prefab("Troop", () =>
            {
                var e = new Entity("Troop");
                // Each departure from the pool adds the current game time, so the length of the
                // list is the number of troops spawned.
                e.AddComponent<Islehold.Battlefield.Characters.CharacterPoolable>().PoolLeaveEvent += _ => spawned.Add(Time.Now);
                return e;
            }), 4);
            scene.CreateEntity("Pools").AddComponent<PoolingManager>().poolRecipes = new[] { recipe };
            scene.CreateEntity("Castle").AddComponent<TestCastle>().troopRecipe = recipe;
        });
        harness.Step();
        Assert.Empty(spawned); // nothing in the start step's frame
        harness.Step();
        Assert.Single(spawned);
        harness.StepSeconds(4.05);
        // The 4.05 s span holds two more intervals of 2 s, and the extra 0.05 s keeps frame
        // rounding from cutting off the second: 1 + 2 = 3.
        Assert.Equal(3, spawned.Count); // then every 2 s of game time
        harness.Press(Key.A);
        // The key adds one troop at once, well before the timer's next turn.
        Assert.Equal(4, spawned.Count);
    }

    [Theory]
    [InlineData(true, 10 + ResourceCheaterBuilder.GoldAmount)]
    [InlineData(false, 10)]
    public void The_cheat_button_adds_its_amount_only_in_debug_builds(bool debugBuild, int expected)
    {
        using var harness = new SceneHarness(debugBuild: debugBuild);
        ResourceManager manager = null!;
        harness.LoadCustom(scene =>
        {
            UiElements.EventSystem(scene);
            var canvas = UiElements.Canvas(scene, "Canvas", 0);
            manager = canvas.Entity.AddComponent<ResourceManager>();
            var counter = CurrencyCounterBuilder.Build(canvas.Transform, ResourceType.Gold, 10, false, new Vector2(20, -20));
            // Release builds leave the cheat off the counter; put one there to show it does nothing.
            if (!EngineObject.Alive(counter.Entity.GetComponentInChildren<ResourceCheater>())) ResourceCheaterBuilder.Build(counter.Entity.RectTransform!, ResourceType.Gold);
        });
        harness.Step();
        var gold = manager.GetResource(ResourceType.Gold);
        var cheat = gold.Entity.GetComponentInChildren<ResourceCheater>()!;
        // Taps the middle of the button on screen, so the press travels through the canvas and
        // event system as a player's would.
        harness.Tap(cheat.Entity.RectTransform!.GetScreenRect().Center);
        Assert.Equal(expected, gold.GetResource());
    }
}
