using Engine;
using Engine.UI;

namespace Islehold.Shell;

/// <summary>
/// Where game touches begin: a press that no interface element took (a button on top keeps its press), or a
/// press on the element that carries this component. Hands the pressing finger to <see cref="InputManager"/>.
/// </summary>
public sealed class TouchSurface : Behaviour, IPointerDownHandler
{
    protected override void OnEnable() => UiModule.Instance.PressNotTaken += OnPressNotTaken;

    protected override void OnDisable() => UiModule.Instance.PressNotTaken -= OnPressNotTaken;

    public void OnPointerDown(PointerEventData eventData) => InputManager.instance!.OnPointerDown(eventData.FingerId);

    private void OnPressNotTaken(Touch touch) => InputManager.instance!.OnPointerDown(touch.FingerId);
}
