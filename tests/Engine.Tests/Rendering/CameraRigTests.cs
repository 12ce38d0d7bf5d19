/*
 * Checks how CameraRig moves the main camera after its target and how impulses shake it. Build
 * sets up a scene with a tagged camera, a target and a rig, and the tests then advance time
 * through the harness and read the camera's transform. The active impulses are counted in static
 * state, so the shake test disposes its first harness before it creates the second.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class CameraRigTests
{
    private static (Camera cam, CameraRig rig, Transform target) Build(SceneHarness h, float damping)
    {
        // These are assigned inside the callback, which has to run before LoadCustom returns
        // because the values are handed out right after it.
        Camera cam = null!;
        CameraRig rig = null!;
        Transform target = null!;
        h.LoadCustom(s =>
        {
            var c = s.CreateEntity("Main Camera");
            c.Tag = Camera.MainCameraTag;
            cam = c.AddComponent<Camera>();
            target = s.CreateEntity("Target").Transform;
            rig = s.CreateEntity("Rig").AddComponent<CameraRig>();
            rig.Follow = target;
            rig.Damping = damping;
            rig.OrthographicSize = 7f;
        });
        return (cam, rig, target);
    }

    [Fact]
    public void The_rig_follows_with_damping_and_owns_the_size()
    {
        using var h = new SceneHarness();
        var (cam, rig, target) = Build(h, damping: 0.5f);
        h.Step();
        // The rig keeps the camera 10 units behind the target on z, and it is already there after
        // the first step in spite of the damping.
        Assert.Equal(new Vector3(0, 0, -10), cam.Transform.Position);
        Assert.Equal(7f, cam.OrthographicSize);

        target.Position = new Vector3(10, 0, 0);
        cam.OrthographicSize = 2f; // the rig overrides the camera's own size
        // Half a second is one time constant at damping 0.5: 1 - 1/e is about 0.632, so x should
        // be near 6.3 of 10.
        h.StepSeconds(0.5);
        // One time constant closes about 63% of the gap.
        Assert.InRange(cam.Transform.Position.X, 6.0f, 6.7f);
        Assert.Equal(7f, cam.OrthographicSize);
        // Ten more time constants shrink the remaining gap of about 3.7 to under 0.001.
        h.StepSeconds(5);
        Assert.Equal(10f, cam.Transform.Position.X, 2);

        // With zero damping a single step must cover the whole distance.
        rig.Damping = 0f;
        target.Position = new Vector3(-3, 4, 0);
        h.Step();
        Assert.Equal(new Vector3(-3, 4, -10), cam.Transform.Position);
    }

    /// <summary>
    /// Returns the camera's y two frames after the impulses. The caller receives the harness and
    /// has to dispose it.
    /// </summary>
    private static float ShakeAfterTwoFrames(int impulses, out SceneHarness harness, out Camera camera)
    {
        harness = new SceneHarness();
        var (cam, rig, _) = Build(harness, damping: 0f);
        var source = rig.Entity.AddComponent<CameraImpulseSource>();
        source.DefaultVelocity = new Vector3(0, -1, 0);
        source.Duration = 0.5f;
        // Settles the camera at y = 0 first, so that the value returned is the shake alone.
        harness.Step();
        for (int i = 0; i < impulses; i++)
        {
            // Both overloads are used in turn. The first scales DefaultVelocity by 1 and the
            // second passes the same vector, so each impulse should weigh the same.
            if (i % 2 == 0) source.GenerateImpulse(1f);
            else source.GenerateImpulse(new Vector3(0, -1, 0));
        }
        harness.Step(2);
        camera = cam;
        return cam.Transform.Position.Y;
    }

    [Fact]
    public void Impulses_add_up_and_decay_to_rest()
    {
        float one = ShakeAfterTwoFrames(1, out var h1, out _);
        h1.Dispose();
        Assert.NotEqual(0f, one);

        float two = ShakeAfterTwoFrames(2, out var h, out var cam);
        using (h)
        {
            Assert.Equal(2f * one, two, 4);
            // Two and not three: the impulse from the disposed first harness must not be counted.
            Assert.Equal(2, CameraImpulses.ActiveCount);

            // 0.6 seconds is longer than the impulse duration of 0.5, so the camera must be
            // exactly back at rest.
            h.StepSeconds(0.6);
            Assert.Equal(0, CameraImpulses.ActiveCount);
            Assert.Equal(new Vector3(0, 0, -10), cam.Transform.Position);
        }
    }
}
