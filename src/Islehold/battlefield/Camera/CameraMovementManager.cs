using System.Numerics;
using Engine;
using Islehold.Battlefield.Grid;
using Islehold.Shell;
using Islehold.Toolkit;

namespace Islehold.Battlefield.Camera;

/// <summary>
/// Pans the view with a dragging finger inside the rectangle of the island's cells, and zooms out to an
/// overview while the zoom button is held. It moves the target that the game's follow camera tracks and
/// animates the follow camera's orthographic size.
/// </summary>
public sealed class CameraMovementManager : MonoSingleton<CameraMovementManager>
{
    public Transform? cameraTarget;
    public ZoomButton? zoomButton;

    /// <summary>World units moved per screen width of finger movement.</summary>
    public float sensitivity = 10f;

    /// <summary>Finger movement per second below which nothing pans.</summary>
    public float deadZone = 0.25f;

    /// <summary>Inset of the pan limits from the outermost cells.</summary>
    public float cameraBorderOffset = 0.2f;

    public float defaultOrthoSize = 5f;
    public float zoomedOutOrthoSize = 15f;
    public float zoomOutDuration = 1f;
    public float zoomInDuration = 0.25f;

    private bool isMovementBlocked;
    private float leftmostCamPos, rightmostCamPos, topmostCamPos, bottommostCamPos;
    private CameraRig? gameVCam;
    private Sequence? zoomInSequence, zoomOutSequence;
    private GridManager? grid;
    private InputManager? input;

    public bool IsMovementBlocked => isMovementBlocked;

    /// <summary>The pan limits before the inset: smallest and largest cell x, smallest and largest cell y.</summary>
    public (float Left, float Right, float Bottom, float Top) Limits => (leftmostCamPos, rightmostCamPos, bottommostCamPos, topmostCamPos);

    protected override void OnStart()
    {
        if (IsStray()) return;
        gameVCam = CameraManager.HasInstance ? CameraManager.instance.GetGameCam() : null;
        if (Alive(gameVCam)) gameVCam.Follow = cameraTarget;
        if (GridManager.HasInstance)
        {
            grid = GridManager.instance;
            grid.OnGridChanged += OnGridChanged;
            // Cells placed before this start step must bound the view from the first frame.
            if (grid.CurrentCells.Count > 0) OnGridChanged();
        }
        if (InputManager.HasInstance)
        {
            input = InputManager.instance;
            input.TouchContinueEvent += OnTouchContinue;
        }
    }

    protected override void OnDestroy()
    {
        if (Alive(grid)) grid.OnGridChanged -= OnGridChanged;
        if (Alive(input)) input.TouchContinueEvent -= OnTouchContinue;
        if (Alive(zoomButton))
        {
            zoomButton.OnButtonHeld -= OnZoomPressed;
            zoomButton.OnButtonRelased -= OnZoomRelased;
        }
    }

    public void AssignZoomButton(ZoomButton button)
    {
        zoomButton = button;
        button.OnButtonHeld += OnZoomPressed;
        button.OnButtonRelased += OnZoomRelased;
    }

    /// <summary>The island grows: the pan limits take the outermost cells, owned or not.</summary>
    public void OnGridChanged()
    {
        if (!Alive(grid) || grid.CurrentCells.Count == 0) return;
        grid.GetExtremeCellPoses(out var left, out var right, out var bottom, out var top);
        leftmostCamPos = left.x;
        rightmostCamPos = right.x;
        topmostCamPos = top.y;
        bottommostCamPos = bottom.y;
    }

    /// <summary>The view follows the finger: dragging right moves the target left, inside the inset limits.</summary>
    public void OnTouchContinue(TouchData data)
    {
        if (isMovementBlocked || !Alive(cameraTarget)) return;
        var d = data.frameDelta;
        if (!(d.Length() > deadZone * Time.DeltaTime)) return;
        var p = cameraTarget.Position - d * sensitivity;
        p.X = p.X < leftmostCamPos + cameraBorderOffset ? leftmostCamPos + cameraBorderOffset : MathF.Min(p.X, rightmostCamPos - cameraBorderOffset);
        p.Y = p.Y < bottommostCamPos + cameraBorderOffset ? bottommostCamPos + cameraBorderOffset : MathF.Min(p.Y, topmostCamPos - cameraBorderOffset);
        cameraTarget.Position = p;
    }

    public void OnZoomPressed()
    {
        zoomInSequence?.Kill(complete: false);
        ZoomOut();
    }

    public void OnZoomRelased()
    {
        zoomOutSequence?.Kill(complete: false);
        ZoomIn();
    }

    /// <summary>Panning stops; the target jumps to the island's centre and the view widens.</summary>
    public void ZoomOut()
    {
        isMovementBlocked = true;
        zoomOutSequence = Tween.Sequence()
            .Append(Tween.To(GetOrthoSize, SetOrthoSize, zoomedOutOrthoSize, zoomOutDuration))
            .InsertCallback(0f, CenterCamera);
    }

    /// <summary>The view narrows back from wherever it got to; panning resumes once it has.</summary>
    public void ZoomIn()
    {
        zoomInSequence = Tween.Sequence()
            .Append(Tween.To(GetOrthoSize, SetOrthoSize, defaultOrthoSize, zoomInDuration))
            .AppendCallback(EnableMovement);
    }

    public void CenterCamera()
    {
        if (Alive(cameraTarget)) cameraTarget.Position = Vector3.Zero;
    }

    public void EnableMovement() => isMovementBlocked = false;

    public void SetOrthoSize(float value)
    {
        if (Alive(gameVCam)) gameVCam.OrthographicSize = value;
    }

    public float GetOrthoSize() => Alive(gameVCam) ? gameVCam.OrthographicSize : defaultOrthoSize;
}
