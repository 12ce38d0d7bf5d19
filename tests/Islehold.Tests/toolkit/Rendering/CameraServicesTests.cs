/*
 * Covers how CameraManager picks a camera and what its helpers do with it: the camera lookup, the
 * scatter point, camera-relative input and shakes. Each test builds a small scene through
 * SceneHarness and reads the results from CameraManager's static calls or from the manager
 * instance. A manager with a camera set comes first, then the camera tagged as main, then no
 * camera. Tests that use a manager create it on an inactive entity, call Setup, and only then
 * activate it.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Shell;

namespace Islehold.Tests.Toolkit.Rendering;

public class CameraServicesTests
{
    private static Camera AddCamera(Scene s, string name, bool tagMain, Vector3 position, Quaternion rotation)
    {
        // The tag is optional, so a test can add a camera that only a manager can make the main
        // one.
        var e = s.CreateEntity(name);
        if (tagMain) e.Tag = Camera.MainCameraTag;
        e.Transform.Position = position;
        e.Transform.Rotation = rotation;
        return e.AddComponent<Camera>();
    }

    [Fact]
    public void Without_a_manager_the_engine_main_camera_serves_and_the_looker_keeps_aligning()
    {
        using var h = new SceneHarness();
        Camera main = null!;
        Transform label = null!;
        h.LoadCustom(s =>
        {
            main = AddCamera(s, "Main", true, new Vector3(0, 0, -10), Quaternion.Identity);
            label = s.CreateEntity("Label").Transform;
            label.Entity.AddComponent<CameraLooker>();
        });

        Assert.Same(main, CameraManager.GetMainCamera());
        for (int i = 0; i < 3; i++)
        {
            // The label is turned to a different pitch before each step, so the check passes only
            // if CameraLooker aligns it again in every frame, not just once at load.
            label.Rotation = VectorMath.Euler(20 * i, 45, 0); // something else turns it during the frame
            h.Step();
            Assert.True(Vector3.Distance(new Vector3(0, 0, -1), label.Forward) < 1e-5f, $"forward {label.Forward}");
        }
        // The camera stands at z -10 and faces +z, so one unit along its forward gives z -9.
        Assert.Equal(new Vector3(0, 0, -9), CameraManager.GetPositionForResourceScatter());

        label.Entity.GetComponent<CameraLooker>()!.LookMethod = CameraLooker.Method.LookAt;
        // On the camera's axis, the direction from the label to the camera is (0, 0, -1), the same
        // forward as the default method gave.
        label.Position = new Vector3(0, 0, 5);
        h.Step();
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), label.Forward) < 1e-5f);
    }

    [Fact]
    public void The_manager_camera_wins_for_lookups_rays_and_the_scatter_point()
    {
        using var h = new SceneHarness();
        Camera managed = null!;
        CameraManager manager = null!;
        h.LoadCustom(s =>
        {
            AddCamera(s, "Tagged", true, new Vector3(5, 5, -10), Quaternion.Identity);
            managed = AddCamera(s, "Untagged", false, new Vector3(1, 2, -10), Quaternion.Identity);
            var holder = s.CreateEntity("CameraManager");
            // Kept inactive while Setup hands over the camera, so the manager already has it when
            // the entity is first activated.
            holder.SetActive(false);
            manager = holder.AddComponent<CameraManager>();
            manager.Setup(managed, null);
            holder.SetActive(true);
        });

        // The tagged camera is in the scene too, so this shows that the manager's choice outranks
        // the tag.
        Assert.Same(managed, CameraManager.GetMainCamera());
        Assert.Equal(new Vector3(1, 2, -9), CameraManager.GetPositionForResourceScatter());

        // With the manager gone after the step, the lookup falls back to the tagged camera at (5,
        // 5, -10), which moves the scatter point to (5, 5, -9).
        EngineObject.Destroy(manager.Entity);
        h.Step();
        Assert.Equal(new Vector3(5, 5, -9), CameraManager.GetPositionForResourceScatter());
    }

    [Fact]
    public void With_no_camera_at_all_the_scatter_point_is_the_screen_centre()
    {
        using var h = new SceneHarness(width: 540, height: 960);
        h.LoadCustom(_ => { });
        Assert.Null(CameraManager.GetMainCamera());
        // Half of the 540 by 960 screen, in pixels and not world units, with z at 0.
        Assert.Equal(new Vector3(270, 480, 0), CameraManager.GetPositionForResourceScatter());
    }

    [Fact]
    public void Camera_relative_input_drops_a_vertical_forward_and_shakes_need_a_source()
    {
        using var h = new SceneHarness();
        CameraManager manager = null!;
        h.LoadCustom(s =>
        {
            // Looking straight down: forward (0, -1, 0), right (1, 0, 0).
            var cam = AddCamera(s, "Down", true, new Vector3(0, 10, 0), VectorMath.LookRotation(new Vector3(0, -1, 0), Vector3.UnitZ));
            var holder = s.CreateEntity("CameraManager");
            holder.SetActive(false);
            manager = holder.AddComponent<CameraManager>();
            manager.Setup(cam, null);
            holder.SetActive(true);
        });

        var moved = manager.ConvertToCameraRelativeInput(new Vector2(1, 0));
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), moved) < 1e-5f, $"{moved}");
        // Input y follows the camera's forward, which here is (0, -1, 0). It has no horizontal
        // part left once the vertical is dropped, so the result is zero rather than a NaN from
        // normalising.
        Assert.Equal(Vector3.Zero, manager.ConvertToCameraRelativeInput(new Vector2(0, 1)));

        // This manager has no impulse source below it, so the shake logs an error and starts no
        // impulse.
        manager.Shake(1f);
        Assert.Contains(h.Errors, m => m.Contains("impulse source"));
        Assert.Equal(0, CameraImpulses.ActiveCount);

        EngineObject.Destroy(manager.Entity);
        h.Step();
        var holder2 = h.Runtime.Scenes.ActiveScene.CreateEntity("Manager with source");
        holder2.SetActive(false);
        var m2 = holder2.AddComponent<CameraManager>();
        // The source sits on a child entity and is in place before the holder is activated.
        new Entity("Impulse", holder2.Transform).AddComponent<CameraImpulseSource>().DefaultVelocity = new Vector3(0, -2, 0);
        holder2.SetActive(true);
        m2.Shake(0.5f);
        m2.Shake(new Vector3(1, 0, 0));
        // One impulse from each Shake overload. No step runs in between, so neither has had time
        // to end.
        Assert.Equal(2, CameraImpulses.ActiveCount);
    }
}
