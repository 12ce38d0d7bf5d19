using System.Numerics;
using Engine;

namespace Islehold.Battlefield.Cells;

/// <summary>The locked and owned looks of a cell, and the shrink-and-reappear of a purchase.</summary>
public sealed class CellVisual : Behaviour
{
    public const float PURCHASE_SHRINK_DURATION = 0.3f;

    public Cell? cell;
    public Sprite? lockedSprite;
    public Sprite? unlockedSprite;
    public SpriteRenderer? sr;
    public Color unlockedColor = Color.White;
    public Color lockedColor = Color.White;

    private PurchasableCell? subscribed;

    // Subscribed here rather than at creation: a cell made owned in the frame it appears gets the owned look
    // straight from the grid, without the purchase animation.
    protected override void OnStart()
    {
        if (!Alive(cell) || !Alive(cell.purchasableCell)) return;
        subscribed = cell.purchasableCell;
        subscribed.OnPurchased += OnPurchased;
    }

    protected override void OnDestroy()
    {
        if (Alive(subscribed)) subscribed.OnPurchased -= OnPurchased;
        subscribed = null;
    }

    public void SetLockVisual() => Show(lockedSprite, lockedColor);

    public void SetUnlockVisual() => Show(unlockedSprite, unlockedColor);

    public void HideSprite()
    {
        if (Alive(sr)) sr.Enabled = false;
    }

    /// <summary>The cell shrinks away, then shows again at full size with the owned look.</summary>
    public void AnimatePurchase()
    {
        var t = Alive(cell) ? cell.Transform : Transform;
        Tween.Sequence()
            .Append(t.TweenScale(Vector3.Zero, PURCHASE_SHRINK_DURATION).From(Vector3.One).SetEase(Ease.Linear))
            .AppendCallback(() => t.LocalScale = Vector3.One)
            .AppendCallback(SetUnlockVisual)
            .SetTarget(t);
    }

    private void OnPurchased(Cell _) => AnimatePurchase();

    private void Show(Sprite? sprite, Color colour)
    {
        if (!Alive(sr)) return;
        sr.Sprite = sprite;
        sr.Color = colour;
    }
}
