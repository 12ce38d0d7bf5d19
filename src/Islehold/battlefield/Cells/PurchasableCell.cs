using System.Globalization;
using System.Numerics;
using Engine;
using Islehold.Shell;

namespace Islehold.Battlefield.Cells;

/// <summary>
/// A cell's price and its purchase: the price label above the cell, coloured by whether the player can pay,
/// and the spend that makes the cell owned, or the sideways shake of the label when the gold is short.
/// </summary>
public sealed class PurchasableCell : Behaviour
{
    public delegate void PurchaseSuccessfulDelegate(Cell cell);

    public const float SHAKE_DURATION = 1f;
    public static readonly Vector3 SHAKE_STRENGTH = new(0.25f, 0f, 0f);
    public const int SHAKE_VIBRATO = 10;

    public Cell? cell;
    public TextRenderer? costTmp;
    public ResourceType resourceType = ResourceType.Gold;
    public Color purchasableTextColor = new(0f, 1f, 0f, 1f);
    public Color notPurchasableTextColor = new(1f, 0f, 0f, 1f);

    private int cost;
    private bool isPurchased;
    private Tween? failedToBuyTween;
    private ResourceController? watched;

    /// <summary>Raised with the cell when it becomes owned with the event requested.</summary>
    public event PurchaseSuccessfulDelegate? OnPurchased;

    public int Cost => cost;

    /// <summary>Fixes the price and shows it, in the colour of what the player can afford now.</summary>
    public void Initialize(int cost)
    {
        this.cost = cost;
        if (Alive(costTmp)) costTmp.Text = cost.ToString(CultureInfo.InvariantCulture) + " <sprite=0>";
        var counter = Counter();
        if (Alive(counter)) CheckAvailability(counter);
    }

    protected override void OnStart()
    {
        if (Alive(costTmp))
        {
            failedToBuyTween = costTmp.Transform
                .TweenShakePosition(SHAKE_DURATION, SHAKE_STRENGTH, SHAKE_VIBRATO, randomness: 0f, fadeOut: true)
                .SetAutoKill(false)
                .Pause();
        }
        watched = Counter();
        if (Alive(watched)) watched.ResourceChangedEvent += CheckAvailability;
    }

    protected override void OnDestroy()
    {
        if (Alive(watched)) watched.ResourceChangedEvent -= CheckAvailability;
        watched = null;
        failedToBuyTween?.Kill();
    }

    /// <summary>
    /// Spends the price and makes the cell owned; with too little currency the label shakes and nothing else
    /// changes. An owned cell answers false and does nothing.
    /// </summary>
    public bool TryPuchaseCell()
    {
        if (isPurchased) return false;
        var counter = Counter();
        if (Alive(counter) && counter.TrySpendResource(cost))
        {
            // The spent gold reaches the disk in the same frame as the island record the purchase writes: a game
            // killed in between must not come back with the cell owned and the gold unspent.
            counter.SaveNow();
            MarkAsPurchased(true);
            return true;
        }
        failedToBuyTween?.Restart();
        return false;
    }

    /// <summary>Marks the cell owned, raises the purchase event when asked, then hides the price label.</summary>
    public void MarkAsPurchased(bool fireEvent)
    {
        isPurchased = true;
        if (fireEvent && Alive(cell)) OnPurchased?.Invoke(cell);
        if (Alive(costTmp)) costTmp.Entity.SetActive(false);
    }

    public bool IsPurchased() => isPurchased;

    /// <summary>Green when the counter holds at least the price, red otherwise; runs on every change of the currency.</summary>
    public void CheckAvailability(ResourceController resource)
    {
        if (!Alive(costTmp)) return;
        costTmp.Color = resource.GetResource() < cost ? notPurchasableTextColor : purchasableTextColor;
    }

    private ResourceController? Counter() =>
        ResourceManager.HasInstance ? ResourceManager.instance.GetResource(resourceType) : null;
}
