using Engine;
using Engine.UI;
using Islehold.Toolkit.UI;

namespace Islehold.Toolkit.Popups;

/// <summary>
/// Base of every popup: a scene singleton with a shown flag and shown and hidden events, fading through its
/// <see cref="CanvasVisibilityController"/> on real time (so popups work while the game is paused) and
/// brought to the front of its siblings when shown. Its object also carries a canvas, a canvas group and a
/// <see cref="PopupRenderOptimizer"/> (the fader and the optimizer are added when missing) and has a parent.
/// Show and hide act at once on the flag and the events; the fade follows over the next frames.
/// </summary>
public abstract class BasePopup<T> : MonoSingleton<T>, IBasePopup where T : BasePopup<T>
{
    public event Action? PopupShownEvent;
    public event Action? PopupHiddenEvent;

    /// <summary>Whether the popup is shown; its starting value is the scene's.</summary>
    protected bool isShown;

    protected CanvasVisibilityController visibility = null!;

    /// <summary>Set by a scene builder before the popup is created: starts shown.</summary>
    public bool StartsShown { get => isShown; set => isShown = value; }

    protected override void OnCreate()
    {
        base.OnCreate();
        var existing = GetComponent<CanvasVisibilityController>();
        visibility = Alive(existing) ? existing : Entity.AddComponent<CanvasVisibilityController>();
        if (!Alive(GetComponent<PopupRenderOptimizer>())) Entity.AddComponent<PopupRenderOptimizer>();
        visibility.alpha.useUnscaledTime = true;
    }

    protected override void OnStart()
    {
        if (!PopupManager.HasInstance)
        {
            Log.Error($"{Entity.Name}: no PopupManager in the scene, so hiding all popups will not reach this one.");
            return;
        }
        PopupManager.instance.AllPopupsHiddenEvent += OnPopupsShouldHide;
    }

    public bool IsShown() => isShown;

    /// <summary>Brings the popup to the front, sets the flag, fades in and raises the shown event.</summary>
    public virtual void Show()
    {
        BringToFront();
        isShown = true;
        visibility.Show();
        PopupShownEvent?.Invoke();
    }

    /// <summary>Clears the flag, fades out and raises the hidden event (also when it was hidden already).</summary>
    public virtual void Hide()
    {
        isShown = false;
        visibility.Hide();
        PopupHiddenEvent?.Invoke();
    }

    /// <summary>Makes the popup the last child of its parent, so it is drawn above its siblings.</summary>
    protected void BringToFront() => Transform.SetAsLastSibling();

    private void OnPopupsShouldHide() => Hide();
}
