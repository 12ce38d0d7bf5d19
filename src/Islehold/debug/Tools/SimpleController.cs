using System.Numerics;
using Engine;
using Islehold.Shell;
using Islehold.Toolkit.Blending;

namespace Islehold.Debug.Tools;

/// <summary>
/// Steers its object with a touch drag: horizontal drag along world x, vertical along world z, full input
/// at a tenth of the screen width. The input is smoothed, so the object keeps going briefly after the finger
/// lifts. The object turns toward its input, moves along its facing and stays inside x -4..4, z -2..4.
/// </summary>
public sealed class SimpleController : Behaviour
{
    public const float FullInputDrag = 0.1f;
    public const float MinX = -4f, MaxX = 4f, MinZ = -2f, MaxZ = 4f;

    public float movementSpeed;
    public float rotationSpeed;

    public Vector3 targetInput;
    public Vector3 smoothInput;

    protected override void OnStart()
    {
        if (!InputManager.HasInstance) return;
        InputManager.instance.TouchContinueEvent += OnTouchContinue;
        InputManager.instance.TouchEndEvent += OnTouchEnd;
    }

    protected override void OnDestroy()
    {
        if (!InputManager.HasInstance) return;
        InputManager.instance.TouchContinueEvent -= OnTouchContinue;
        InputManager.instance.TouchEndEvent -= OnTouchEnd;
    }

    public void OnTouchContinue(TouchData data)
    {
        var c = VectorMath.ClampMagnitude(data.absoluteDelta, FullInputDrag);
        targetInput = new Vector3(c.X / FullInputDrag, 0f, c.Y / FullInputDrag);
    }

    public void OnTouchEnd(TouchData data) => targetInput = Vector3.Zero;

    protected override void OnLateUpdate()
    {
        float dt = Time.DeltaTime;
        smoothInput = TavloUtilities.Decay(smoothInput, targetInput, 10f, dt);
        float amount = smoothInput.Length();
        if (amount < 0.001f) return;
        var facing = VectorMath.LookRotation(smoothInput, Vector3.UnitY);
        var rotation = Quaternion.Slerp(Transform.Rotation, facing, Math.Clamp(dt * rotationSpeed, 0f, 1f));
        var position = Transform.Position + Transform.Forward * (dt * movementSpeed * amount);
        position.X = Math.Clamp(position.X, MinX, MaxX);
        position.Z = Math.Clamp(position.Z, MinZ, MaxZ);
        Transform.SetPositionAndRotation(position, rotation);
    }
}
