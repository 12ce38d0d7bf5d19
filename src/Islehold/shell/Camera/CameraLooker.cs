using Engine;

namespace Islehold.Shell;

/// <summary>Turns its object toward the rendering camera every frame, after every other component moved.</summary>
[ExecutionOrder(9999)]
public sealed class CameraLooker : Behaviour
{
    public enum Method
    {
        /// <summary>Parallel to the screen: forward opposite to the camera's.</summary>
        Align = 0,
        /// <summary>Forward pointing at the camera's position, world up as up.</summary>
        LookAt = 1,
    }

    internal Method method = Method.Align;

    public Method LookMethod { get => method; set => method = value; }

    protected override void OnLateUpdate()
    {
        var cam = CameraManager.GetMainCamera();
        if (!Alive(cam)) return;
        switch (method)
        {
            case Method.Align:
                Transform.Forward = -cam.Transform.Forward;
                break;
            case Method.LookAt:
                Transform.LookAt(cam.Transform.Position, System.Numerics.Vector3.UnitY);
                break;
        }
    }
}
