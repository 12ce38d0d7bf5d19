using Engine;

namespace Islehold.Toolkit.Popups;

/// <summary>
/// Scales the popup's panel vertically when it shows (from 0.01 to 1, out-back) and hides (from 1 to 0.25,
/// in-cubic), each over 0.25 s of real time. The panel stays at 0.25 while hidden; neither tween stops the other.
/// </summary>
public sealed class PopupAnimator : Behaviour
{
    public RectTransform? rectTransform;
    private IBasePopup? popup;

    protected override void OnCreate()
    {
        popup = GetComponentInParent<IBasePopup>(includeInactive: true);
        if (Alive(popup))
        {
            popup.PopupShownEvent += OnPopupShown;
            popup.PopupHiddenEvent += OnPopupHidden;
        }
        rectTransform = Transform as RectTransform;
    }

    protected override void OnDestroy()
    {
        if (!Alive(popup)) return;
        popup.PopupShownEvent -= OnPopupShown;
        popup.PopupHiddenEvent -= OnPopupHidden;
    }

    private void OnPopupShown()
    {
        if (!Alive(rectTransform)) return;
        SetScaleY(0.01f);
        rectTransform.TweenScaleY(1f, 0.25f).SetEase(Ease.OutBack, 1.5f).SetUpdate(true);
    }

    private void OnPopupHidden()
    {
        if (!Alive(rectTransform)) return;
        SetScaleY(1f);
        rectTransform.TweenScaleY(0.25f, 0.25f).SetEase(Ease.InCubic).SetUpdate(true);
    }

    private void SetScaleY(float y)
    {
        var s = rectTransform!.LocalScale;
        s.Y = y;
        rectTransform.LocalScale = s;
    }
}
