using System.Numerics;
using Engine;

namespace Islehold.Meta;

/// <summary>The little raider of the home screen: it jumps while the player's raid runs, until its reward popup is closed.</summary>
public sealed class RaidCharacterAnimation : Behaviour
{
    public float targetY = 18f;
    public float jumpDuration = 0.35f;
    public float jumpRandomization = 0.05f;

    private RectTransform? rect;
    private Vector2 firstPos;
    private Tween? moveYTween;
    private RaidPopup? raidPopup;
    private RaidSuccessPopup? successPopup;

    protected override void OnCreate()
    {
        rect = Transform as RectTransform;
        if (Alive(rect)) firstPos = rect.AnchoredPosition;
    }

    protected override void OnStart()
    {
        OnRaidSuccessHidden();
        raidPopup = RaidPopup.instance;
        successPopup = RaidSuccessPopup.instance;
        if (Alive(raidPopup)) raidPopup.StartRaidEvent += OnRaidStarted;
        if (Alive(successPopup)) successPopup.PopupHiddenEvent += OnRaidSuccessHidden;
        if (RaidActive()) OnRaidStarted();
    }

    protected override void OnDestroy()
    {
        moveYTween?.Kill();
        if (Alive(raidPopup)) raidPopup.StartRaidEvent -= OnRaidStarted;
        if (Alive(successPopup)) successPopup.PopupHiddenEvent -= OnRaidSuccessHidden;
    }

    private void OnRaidStarted()
    {
        if (!RaidActive() || !Alive(rect)) return;
        moveYTween?.Kill();
        float d = jumpDuration + GameRandom.Range(-jumpRandomization, jumpRandomization);
        // The jump spans targetY either side of where the character rests, not of the anchor: its resting
        // offset is what keeps it on the screen.
        rect.AnchoredPosition = new Vector2(firstPos.X, firstPos.Y - targetY);
        moveYTween = rect.TweenAnchoredPositionY(firstPos.Y + targetY, d).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Yoyo);
    }

    private void OnRaidSuccessHidden()
    {
        if (RaidActive()) return;
        moveYTween?.Kill();
        moveYTween = null;
        if (Alive(rect)) rect.AnchoredPosition = firstPos;
    }

    private static bool RaidActive() => RaidPopup.HasInstance && RaidPopup.instance.GetRaidState();
}
