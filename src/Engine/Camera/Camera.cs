using System.Numerics;

namespace Engine;

/// <summary>
/// An orthographic camera. <see cref="OrthographicSize"/> is half the visible height in world units; the view
/// looks along the transform's forward (+z unrotated). Screen points are window pixels, origin bottom-left,
/// y up; their z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> ActiveCameras = new();
    private float orthographicSize = 5f;

    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = float.IsFinite(value) && value > 1e-4f ? value : orthographicSize;
    }

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Distance of the ray origins in front of the camera.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in ActiveCameras)
                if (c.IsAlive && c.Entity.Tag == MainCameraTag) return c;
            return null;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => ActiveCameras;

    /// <summary>Window pixels per world unit at the current size.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * orthographicSize);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => orthographicSize * Aspect;

    public float Aspect => Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;

    /// <summary>World to window pixels; z is the distance along the camera's forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float ppu = PixelsPerUnit;
        return new Vector3(v.X * ppu + Screen.Width * 0.5f, v.Y * ppu + Screen.Height * 0.5f, v.Z);
    }

    /// <summary>Window pixels (z = distance in front of the camera) to world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float ppu = PixelsPerUnit;
        var v = new Vector3((screen.X - Screen.Width * 0.5f) / ppu, (screen.Y - Screen.Height * 0.5f) / ppu, screen.Z);
        return Transform.Position + Vector3.Transform(v, Transform.Rotation);
    }

    /// <summary>The ray through a window pixel: from the near plane along the camera's forward.</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        new(ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClipPlane)), Transform.Forward);

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The world x-y rectangle the camera sees (bounding box when the camera is turned about z).</summary>
    public Rect WorldViewRect
    {
        get
        {
            var rot = Transform.Rotation;
            var right = Vector3.Transform(Vector3.UnitX, rot);
            var up = Vector3.Transform(Vector3.UnitY, rot);
            float hw = HalfWidth, hh = orthographicSize;
            float ex = MathF.Abs(right.X) * hw + MathF.Abs(up.X) * hh;
            float ey = MathF.Abs(right.Y) * hw + MathF.Abs(up.Y) * hh;
            var p = Transform.Position;
            return new Rect(p.X - ex, p.Y - ey, ex * 2f, ey * 2f);
        }
    }

    protected internal override void OnEnable()
    {
        if (!ActiveCameras.Contains(this)) ActiveCameras.Add(this);
        // The world pass clears to the camera's background even before anything in the world draws.
        Runtime.Current.GetOrAddModule<WorldRenderModule>();
    }

    protected internal override void OnDisable() => ActiveCameras.Remove(this);
}
