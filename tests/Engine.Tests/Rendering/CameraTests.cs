/*
 * Checks the camera's mapping between world and screen, and which camera counts as the main one.
 * MakeCamera loads a scene with a single tagged camera, and the window size given to the harness
 * sets the pixel scale together with the orthographic size. The mapping tests place the camera at
 * z = -10 and look at points on the z = 0 plane, so the expected depth is 10.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Builds the scene inside the load callback and returns the camera it made; zDegrees rolls the
    /// view around the z axis.
    /// </summary>
    private static Camera MakeCamera(SceneHarness h, float size, Vector3 position, float zDegrees = 0f)
    {
        Camera cam = null!;
        h.LoadCustom(s =>
        {
            var e = s.CreateEntity("Main Camera");
            e.Tag = Camera.MainCameraTag;
            e.Transform.Position = position;
            e.Transform.Rotation = VectorMath.RotationZ(zDegrees);
            cam = e.AddComponent<Camera>();
            cam.OrthographicSize = size;
        });
        return cam;
    }

    [Theory]
    [InlineData(540, 960, 5f, 0f, 0f, 0f)]
    [InlineData(540, 960, 15f, 3.5f, -2f, 0f)]
    [InlineData(1080, 1920, 2.5f, -7f, 11f, 0f)]
    [InlineData(800, 600, 7f, 1f, 1f, 30f)]
    public void World_to_screen_and_back_round_trips_and_rays_hit_the_plane_point(int w, int h, float size, float cx, float cy, float turn)
    {
        using var harness = new SceneHarness(width: w, height: h);
        var cam = MakeCamera(harness, size, new Vector3(cx, cy, -10f), turn);
        // The last point lies far outside the view in all four cases, so the conversion must
        // neither clamp nor reject what is off screen.
        var points = new[] { new Vector3(cx, cy, 0), new Vector3(cx + 1.25f, cy - 3f, 0), new Vector3(cx - 4f, cy + size * 0.9f, 0), new Vector3(100f, -50f, 0) };

        foreach (var world in points)
        {
            var screen = cam.WorldToScreenPoint(world);
            Assert.Equal(10f, screen.Z, 3);
            // Screen z carries the depth, so passing the whole vector back is what returns the
            // point to the z = 0 plane.
            var back = cam.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");

            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // An orthographic camera casts parallel rays, and rolling it by 30 degrees around z
            // leaves their direction unchanged.
            Assert.Equal(Vector3.UnitZ, ray.Direction);
            // Solves origin.z + t * direction.z = 0 for t, the distance along the ray to the
            // plane.
            var hit = ray.GetPoint((0f - ray.Origin.Z) / ray.Direction.Z);
            Assert.True(Vector3.Distance(world, hit) < 1e-3f, $"ray through {screen} hit {hit}, not {world}");
        }
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(15f)]
    public void The_size_is_half_the_visible_height(float size)
    {
        using var harness = new SceneHarness(width: 540, height: 960);
        var cam = MakeCamera(harness, size, new Vector3(2, 3, -10));

        Assert.Equal(new Vector3(270, 480, 10), cam.WorldToScreenPoint(new Vector3(2, 3, 0)));
        // Screen y grows upwards: a point one size above the centre lands on the top edge, at 960.
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(2, 3 + size, 0)).Y, 3);
        // Half the width is the size times the aspect ratio, 5 * 540 / 960 = 2.8125 units for size
        // 5.
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(2 - size * 540f / 960f, 3, 0)).X, 3);
        var view = cam.WorldViewRect;
        Assert.Equal(2f * size, view.Height, 4);
        // The rect's Y is its bottom edge, so size 5 around y = 3 gives -2.
        Assert.Equal(3f - size, view.Y, 4);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main()
    {
        using var harness = new SceneHarness();
        Camera tagged = null!, other = null!;
        harness.LoadCustom(s =>
        {
            // The untagged camera is created first, so picking simply the first camera would fail.
            other = s.CreateEntity("Other").AddComponent<Camera>();
            var e = s.CreateEntity("Main");
            e.Tag = Camera.MainCameraTag;
            tagged = e.AddComponent<Camera>();
        });

        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        // There is no fallback to the other camera, although it is still enabled.
        Assert.Null(Camera.Main);
        Assert.NotNull(other);
    }
}
