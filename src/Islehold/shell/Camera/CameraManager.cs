using System.Numerics;
using Engine;
using Islehold.Toolkit;

namespace Islehold.Shell;

/// <summary>
/// The scene's way to the cameras: the rendering camera for conversions and rays, the follow rig that pan and
/// zoom drive, and an impulse source for screen shake found under this object.
/// </summary>
public sealed class CameraManager : MonoSingleton<CameraManager>
{
    internal Engine.Camera? mainCam;
    internal CameraRig? gameCam;
    private CameraImpulseSource? impulseSource;

    /// <summary>Wires the cameras, as a scene file would.</summary>
    public void Setup(Engine.Camera? mainCamera, CameraRig? gameCamera)
    {
        mainCam = mainCamera;
        gameCam = gameCamera;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        impulseSource = GetComponentInChildren<CameraImpulseSource>();
    }

    /// <summary>The registered manager's rendering camera when both are alive, otherwise the engine's main camera.</summary>
    public static Engine.Camera? GetMainCamera()
    {
        var m = instance;
        if (Alive(m) && Alive(m.mainCam)) return m.mainCam;
        return Engine.Camera.Main;
    }

    public CameraRig? GetGameCam() => gameCam;

    /// <summary>A shake with the impulse source's default velocity scaled by <paramref name="strength"/>.</summary>
    public void Shake(float strength)
    {
        if (RequireSource()) impulseSource!.GenerateImpulse(strength);
    }

    public void Shake(Vector3 velocity)
    {
        if (RequireSource()) impulseSource!.GenerateImpulse(velocity);
    }

    private bool RequireSource()
    {
        if (Alive(impulseSource)) return true;
        Log.Error($"{nameof(CameraManager)} on '{Name}' has no camera impulse source under it; cannot shake.", this);
        return false;
    }

    /// <summary>
    /// One unit in front of the rendering camera (<see cref="GetMainCamera"/>); without any camera, the centre of
    /// the screen in window pixels.
    /// </summary>
    public static Vector3 GetPositionForResourceScatter()
    {
        var cam = GetMainCamera();
        if (!Alive(cam)) return new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        return cam.Transform.Position + new Vector3(0f, 0f, 1f);
    }

    /// <summary>Input on the ground plane relative to the camera: its flattened forward times y plus its flattened right times x.</summary>
    public Vector3 ConvertToCameraRelativeInput(Vector2 input)
    {
        var cam = Alive(mainCam) ? mainCam : GetMainCamera();
        if (!Alive(cam)) return Vector3.Zero;
        var forward = Flatten(cam.Transform.Forward);
        var right = Flatten(cam.Transform.Right);
        return forward * input.Y + right * input.X;
    }

    private static Vector3 Flatten(Vector3 v)
    {
        v.Y = 0f;
        float len = v.Length();
        return len <= 1e-5f ? Vector3.Zero : v / len;
    }
}
