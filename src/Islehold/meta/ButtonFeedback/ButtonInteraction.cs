using Engine;
using Engine.UI;
using Islehold.Shell;

namespace Islehold.Meta;

/// <summary>
/// Press feedback for a button: shrinks it (or its parent) while pressed and plays its haptic and sound on
/// release. Runs on real time, so buttons answer while the game is paused.
/// </summary>
public sealed class ButtonInteraction : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float TWEEN_SECONDS = 0.1f;

    /// <summary>Scale the parent's rectangle instead of the button's own.</summary>
    public bool affectsParent;
    public float pressedScale = 0.95f;
    public HapticManager.Haptic hapticType = HapticManager.Haptic.Medium;
    /// <summary>Played on release; none plays nothing.</summary>
    public AudioTagSO? soundTag;

    private Selectable? button;
    private Transform? target;
    private Tween? downTween;
    private Tween? upTween;

    protected override void OnCreate()
    {
        button = GetComponent<Selectable>();
        if (!Alive(button)) Log.Error($"ButtonInteraction on '{Entity.Name}' needs a button on its object.", this);
        target = affectsParent ? Transform.Parent : Transform;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!CanReact()) return;
        StopTweens();
        downTween = target!.TweenScale(pressedScale, TWEEN_SECONDS).SetUpdate(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!CanReact()) return;
        StopTweens();
        upTween = target!.TweenScale(1f, TWEEN_SECONDS).SetUpdate(true);
        HapticManager.Trigger(hapticType);
        if (soundTag is not null && GlobalAudioManager.HasInstance) GlobalAudioManager.instance.Play(soundTag);
    }

    protected override void OnDestroy() => StopTweens();

    private bool CanReact() => Alive(button) && button.Interactable && Alive(target);

    // Stopped where they stand: the next tween starts from the scale reached so far.
    private void StopTweens()
    {
        downTween?.Kill();
        upTween?.Kill();
        downTween = null;
        upTween = null;
    }
}
