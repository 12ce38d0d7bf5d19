using Engine;
using Engine.UI;

namespace Islehold.Battlefield.Camera;

/// <summary>The on-screen button held for an overview of the island: reports press and release.</summary>
public sealed class ZoomButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public event Action? OnButtonHeld;
    public event Action? OnButtonRelased;

    protected override void OnStart()
    {
        if (CameraMovementManager.HasInstance) CameraMovementManager.instance.AssignZoomButton(this);
    }

    public void OnPointerDown(PointerEventData eventData) => OnButtonHeld?.Invoke();

    public void OnPointerUp(PointerEventData eventData) => OnButtonRelased?.Invoke();
}
