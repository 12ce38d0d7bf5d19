using System.Numerics;

namespace Engine;

/// <summary>
/// A follow rig (the game's virtual camera): tracks <see cref="Follow"/> plus <see cref="Offset"/> with damping,
/// owns the orthographic size of the camera it drives and adds the running camera shakes. Runs late in the
/// late-update phase so that everything that moved this frame is followed.
/// </summary>
[ExecutionOrder(9000)]
public sealed class CameraRig : Behaviour
{
    private Vector3 state;
    private bool placed;

    /// <summary>What to track; none holds the rig where it is.</summary>
    public Transform? Follow { get; set; }

    public Vector3 Offset { get; set; } = new(0f, 0f, -10f);

    /// <summary>Seconds for the rig to close about 63% of the gap to its target; 0 snaps.</summary>
    public float Damping { get; set; } = 0.15f;

    /// <summary>The size the driven camera gets every frame (tween this, not the camera's).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The camera to drive; none drives the main camera.</summary>
    public Camera? Camera { get; set; }

    public bool ReceiveImpulses { get; set; } = true;

    /// <summary>The damped position, without shake.</summary>
    public Vector3 State => state;

    public Camera? DrivenCamera => Alive(Camera) ? Camera : Engine.Camera.Main;

    /// <summary>Jumps to the target at once.</summary>
    public void SnapToTarget()
    {
        state = Target();
        placed = true;
        Apply();
    }

    protected internal override void OnEnable() => placed = false;

    protected internal override void OnLateUpdate()
    {
        var target = Target();
        if (!placed || Damping <= 0f)
        {
            state = target;
            placed = true;
        }
        else
        {
            float k = 1f - MathF.Exp(-Time.DeltaTime / Damping);
            state += (target - state) * k;
        }
        Apply();
    }

    private Vector3 Target() => Alive(Follow) ? Follow.Position + Offset : placed ? state : Transform.Position;

    private void Apply()
    {
        Transform.Position = state;
        var cam = DrivenCamera;
        if (cam is null) return;
        cam.OrthographicSize = OrthographicSize;
        cam.Transform.Position = ReceiveImpulses ? state + CameraImpulses.Offset : state;
    }
}
