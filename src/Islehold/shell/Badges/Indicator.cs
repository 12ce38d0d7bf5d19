using System.Numerics;
using Engine;

namespace Islehold.Shell.Badges;

/// <summary>
/// A notification badge on a corner or edge of another interface element: it pops in, wobbles every few
/// seconds while shown, and shrinks away when hidden (then it is destroyed or kept, inactive, for reuse).
/// </summary>
public sealed class Indicator : Behaviour
{
    /// <summary>Anchor points in the parent's rectangle, x from left 0 to right 1, y from bottom 0 to top 1.</summary>
    public static class Locations
    {
        public static readonly Vector2 UpperCenter = new(0.5f, 1f);
        public static readonly Vector2 UpperRight = new(1f, 1f);
        public static readonly Vector2 UpperLeft = new(0f, 1f);
        public static readonly Vector2 MidRight = new(0.75f, 1f);
        public static readonly Vector2 MidLeft = new(0.25f, 1f);
        public static readonly Vector2 InnerRight = new(0.75f, 0.75f);
        public static readonly Vector2 InnerLeft = new(0.25f, 0.75f);
        public static readonly Vector2 MidRightDown = new(1f, 0.75f);
        public static readonly Vector2 MidLeftDown = new(0f, 0.75f);
    }

    private Sequence? rotationSequence;
    private Sequence? closingSequence;

    /// <summary>True while the wobble loop runs (for tests and tools).</summary>
    public bool IsWobbling => rotationSequence is { IsPlaying: true };

    /// <summary>True while the hide animation runs.</summary>
    public bool IsHiding => closingSequence is { IsPlaying: true };

    protected override void OnCreate()
    {
        AnimateAppear();
        SetAnchor(Locations.MidRightDown);
    }

    /// <summary>The appear animation, then the object is activated.</summary>
    public void Show()
    {
        AnimateAppear();
        Entity.SetActive(true);
    }

    /// <summary>The hide animation, then the object is destroyed or deactivated (and reset to scale 1). A second call while hiding does nothing.</summary>
    public void Hide(bool destroy)
    {
        if (closingSequence is { IsPlaying: true }) return;
        if (rotationSequence is not null)
        {
            rotationSequence.Kill();
            Transform.LocalRotation = Quaternion.Identity;
        }
        closingSequence = Tween.Sequence()
            .Append(Transform.TweenScale(Vector3.Zero, 0.5f).SetEase(Ease.InBack))
            .AppendCallback(() =>
            {
                if (destroy)
                {
                    Destroy(Entity);
                    return;
                }
                Entity.SetActive(false);
                Transform.LocalScale = Vector3.One;
            });
        closingSequence.SetTarget(Transform);
    }

    /// <summary>Both anchor corners on the point, anchored position zero: the badge's pivot sits exactly there.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        if (Transform is not RectTransform rt) return;
        rt.SetAnchors(anchor, anchor);
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Starts the wobble (unless it already runs), cancelling a hide in progress without its end step.</summary>
    public void AnimateAppear()
    {
        if (rotationSequence is { IsPlaying: true }) return;
        closingSequence?.Kill();
        Transform.LocalScale = Vector3.One;
        rotationSequence = Tween.Sequence()
            .AppendInterval(1f)
            .Append(Transform.TweenPunchRotation(new Vector3(0f, 0f, 30f), 1f, 10f, 1f))
            .AppendInterval(3f)
            .SetLoops(-1, LoopType.Restart);
        rotationSequence.SetTarget(Transform);
    }

    protected override void OnDestroy()
    {
        rotationSequence?.Kill();
        closingSequence?.Kill();
    }
}
