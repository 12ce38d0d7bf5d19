using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Islehold.Shell;

/// <summary>
/// The counter's feedback: the flash of text and icon, copies of the icon that fly in with a gain (one, or a
/// scattered burst) and the copy that flies out to a spend target. A gain is credited when its icon lands;
/// what is still in the air when the scene goes away or the game quits is credited then.
/// </summary>
public sealed partial class ResourceController
{
    public delegate void ResourceAddCallbackDelegate();
    public delegate void ResourceSpendCallbackDelegate(Transform? spendTarget);

    private const float CLONE_GROW_SECONDS = 0.1f;
    private const float COLLECT_DELAY = 0.25f;
    private const float COLLECT_FLIGHT = 0.5f;
    private const float CLONE_SHRINK_SECONDS = 0.1f;
    private const float CLONE_LIFETIME = 2f;

    /// <summary>Amounts riding on icons that have not landed yet.</summary>
    private readonly List<PendingCredit> creditsInFlight = new();

    /// <summary>Copies of the icon whose flight is over, kept for the next one.</summary>
    private readonly Stack<FlyingIcon> idleIcons = new();

    // The counter's flash and bounce, kept and played again on every change.
    private Tweener<Color>? textFlash;
    private Tweener<Vector3>? iconSqueeze;
    private Tweener<Vector3>? iconSpring;

    internal sealed class PendingCredit
    {
        public int amount;
        public bool settled;
    }

    /// <summary>Flashes the count text in <paramref name="textFlashColor"/> back to white and bounces the icon.</summary>
    public void AnimateIconAndText(Color textFlashColor)
    {
        if (Alive(resourceCountText))
        {
            var text = resourceCountText;
            text.Color = textFlashColor;
            if (textFlash is { IsActive: true } && ReferenceEquals(textFlash.Target, text)) textFlash.Replay(textFlashColor, Color.White, 0.5f);
            else textFlash = text.TweenColor(Color.White, 0.5f).SetAutoKill(false);
        }
        if (!Alive(resourceIcon)) return;
        var icon = resourceIcon;
        iconSpring?.Pause();
        icon.LocalScale = Vector3.One;
        if (iconSqueeze is { IsActive: true } && iconSpring is { IsActive: true } && ReferenceEquals(iconSqueeze.Target, icon))
        {
            iconSqueeze.Replay(Vector3.One, new Vector3(0.55f), 0.05f);
            return;
        }
        iconSpring = icon.TweenScale(1f, 0.2f).From(new Vector3(0.55f)).SetEase(Ease.OutBack, 2f).SetAutoKill(false).Pause();
        icon.LocalScale = Vector3.One;
        var spring = iconSpring;
        iconSqueeze = icon.TweenScale(0.55f, 0.05f).From(Vector3.One).SetEase(Ease.OutCubic).SetAutoKill(false)
            .OnComplete(() => spring.Replay(new Vector3(0.55f), Vector3.One, 0.2f));
    }

    /// <summary>A copy of the icon under the same parent, growing from nothing to <paramref name="iconScale"/>.</summary>
    public RectTransform CloneResourceIcon(float iconScale)
    {
        var source = Alive(resourceIcon) ? resourceIcon : throw new InvalidOperationException($"The {saveName} counter has no icon to copy.");
        var icon = RentIcon(source);
        var rect = icon.Rect;
        CopyRect(source, rect);
        var sourceImage = source.Entity.GetComponent<Image>();
        if (Alive(sourceImage) && Alive(icon.image))
        {
            icon.image.Sprite = sourceImage.Sprite;
            icon.image.Color = sourceImage.Color;
        }
        var sourceText = source.Entity.GetComponentInChildren<Label>(includeInactive: true);
        if (Alive(sourceText) && Alive(icon.label))
        {
            var text = icon.label;
            CopyRect(sourceText.RectTransform, text.RectTransform);
            text.FontSize = sourceText.FontSize;
            text.Alignment = sourceText.Alignment;
            text.Color = sourceText.Color;
            text.Text = sourceText.Text;
        }
        rect.LocalScale = Vector3.Zero;
        var end = new Vector3(iconScale);
        if (icon.grow is { IsActive: true }) icon.grow.Replay(Vector3.Zero, end, CLONE_GROW_SECONDS);
        else icon.grow = rect.TweenScale(end, CLONE_GROW_SECONDS).From(Vector3.Zero).SetAutoKill(false);
        return rect;
    }

    /// <summary>A kept copy of the icon, or a new one; active, last under the icon's parent, and held until its flight ends.</summary>
    private FlyingIcon RentIcon(RectTransform source)
    {
        while (idleIcons.Count > 0)
        {
            var kept = idleIcons.Pop();
            if (!Alive(kept) || kept.Rect.Parent != source.Parent) continue;
            kept.Rect.SetAsLastSibling();
            kept.Entity.SetActive(true);
            kept.returnAt = double.PositiveInfinity;
            return kept;
        }
        var copy = new Entity(source.Entity.Name + " (flying)", source.Parent!, rectTransform: true);
        var icon = copy.AddComponent<FlyingIcon>();
        icon.owner = this;
        icon.image = copy.AddComponent<Image>();
        icon.image.RaycastTarget = false;
        var sourceText = source.Entity.GetComponentInChildren<Label>(includeInactive: true);
        if (Alive(sourceText))
        {
            var textEntity = new Entity(sourceText.Entity.Name, copy.Transform, rectTransform: true);
            icon.label = textEntity.AddComponent<Label>();
            icon.label.RaycastTarget = false;
        }
        icon.landed = () => IconLanded(icon);
        return icon;
    }

    /// <summary>A copy whose flight is over: hidden, its tweens stopped, kept for the next one.</summary>
    internal void ReturnIcon(FlyingIcon icon)
    {
        icon.grow?.Pause();
        icon.flight?.Pause();
        icon.shrink?.Pause();
        icon.callback = null;
        icon.returnAt = double.PositiveInfinity;
        icon.Entity.SetActive(false);
        idleIcons.Push(icon);
    }

    private void IconLanded(FlyingIcon icon)
    {
        Land(icon.credit);
        AnimateIconAndText(FLASH_GREEN);
        var callback = icon.callback;
        icon.callback = null;
        callback?.Invoke();
    }

    /// <summary>A copy that also shows the amount: "+10" in green for a gain, "-5" in red for a loss.</summary>
    public RectTransform CloneResourceIconWithText(int amount, float iconScale)
    {
        var clone = CloneResourceIcon(iconScale);
        var text = clone.Entity.GetComponentInChildren<Label>(includeInactive: true);
        if (Alive(text) && amount != 0)
        {
            text.Text = amount > 0 ? "+" + amount.ToString(CultureInfo.InvariantCulture) : amount.ToString(CultureInfo.InvariantCulture);
            text.Color = amount > 0 ? FLASH_GREEN : FLASH_RED;
        }
        return clone;
    }

    /// <summary>Flies <paramref name="clone"/> to the counter; on landing the amount is credited, the counter flashes green and the callback runs.</summary>
    public void MoveCloneAndCollect(int amount, RectTransform clone, ResourceAddCallbackDelegate? callback)
    {
        var home = Alive(resourceIcon) ? resourceIcon.LocalPosition : clone.LocalPosition;
        var icon = clone.Entity.GetComponent<FlyingIcon>();
        if (!Alive(icon))
        {
            var credit = OweInFlight(new PendingCredit(), amount);
            clone.TweenMoveLocal(home, COLLECT_FLIGHT).SetDelay(COLLECT_DELAY).SetEase(Ease.InOutCubic).OnComplete(() =>
            {
                Land(credit);
                AnimateIconAndText(FLASH_GREEN);
                callback?.Invoke();
            });
            clone.TweenScale(0f, CLONE_SHRINK_SECONDS).SetDelay(COLLECT_DELAY + COLLECT_FLIGHT);
            Destroy(clone.Entity, CLONE_LIFETIME);
            return;
        }
        OweInFlight(icon.credit, amount);
        icon.callback = callback;
        if (icon.flight is { IsActive: true }) icon.flight.Replay(clone.LocalPosition, home, COLLECT_FLIGHT);
        else icon.flight = clone.TweenMoveLocal(home, COLLECT_FLIGHT).SetDelay(COLLECT_DELAY).SetEase(Ease.InOutCubic).SetAutoKill(false).OnComplete(icon.landed);
        if (icon.shrink is { IsActive: true }) icon.shrink.Replay();
        else icon.shrink = clone.TweenScale(0f, CLONE_SHRINK_SECONDS).SetDelay(COLLECT_DELAY + COLLECT_FLIGHT).SetAutoKill(false);
        icon.returnAt = Time.Now + CLONE_LIFETIME;
    }

    /// <summary>Camera position plus its forward direction: the middle of the screen, one unit ahead.</summary>
    public static Vector3 GetDefaultIconPos()
    {
        var camera = CameraManager.GetMainCamera();
        if (!Alive(camera)) return Vector3.Zero;
        return camera.Transform.Position + camera.Transform.Forward;
    }

    public void AddResourceWithIcon(int amount, float scale, bool showAmount, ResourceAddCallbackDelegate? callback) =>
        AddResourceWithIcon(amount, GetDefaultIconPos(), scale, showAmount, callback);

    /// <summary>One icon flies from <paramref name="worldPos"/> to the counter and brings <paramref name="amount"/>.</summary>
    public void AddResourceWithIcon(int amount, Vector3 worldPos, float scale, bool showAmount, ResourceAddCallbackDelegate? callback)
    {
        var p = ToScreen(worldPos);
        var clone = showAmount ? CloneResourceIconWithText(amount, scale) : CloneResourceIcon(scale);
        PlaceAt(clone, p);
        MoveCloneAndCollect(amount, clone, callback);
    }

    public void AddScatteredResource(int amount, int iconCount, float scatterScale, float iconScale, ResourceAddCallbackDelegate? callback) =>
        AddScatteredResource(amount, GetDefaultIconPos(), iconCount, scatterScale, iconScale, callback);

    /// <summary>
    /// A burst of <paramref name="iconCount"/> icons from <paramref name="worldPos"/>; the amount and the callback
    /// ride on the last one. Without icons the amount is credited at once.
    /// </summary>
    public void AddScatteredResource(int amount, Vector3 worldPos, int iconCount, float scatterScale, float iconScale, ResourceAddCallbackDelegate? callback)
    {
        if (iconCount <= 0)
        {
            if (amount != 0) SetResource(resourceCount + amount);
            AnimateIconAndText(FLASH_GREEN);
            callback?.Invoke();
            return;
        }
        var p = ToScreen(worldPos);
        // Owed from the start of the burst, so leaving before the last icon starts its flight loses nothing.
        var credit = OweInFlight(new PendingCredit(), amount);
        for (int i = 0; i < iconCount; i++)
        {
            var clone = CloneResourceIcon(iconScale);
            float angle = GameRandom.Range(0f, 360f) * MathF.PI / 180f;
            var direction = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
            float distance = GameRandom.Range(0.1f, 0.4f) * Screen.Width * scatterScale;
            PlaceAt(clone, p);
            var target = new Vector3(p + direction * distance, clone.Position.Z);
            bool last = i == iconCount - 1;
            clone.TweenMove(target, 0.5f + GameRandom.Range(-0.1f, 0.1f)).SetEase(Ease.OutCubic).OnComplete(() =>
            {
                if (last)
                {
                    int owed = credit.settled ? 0 : credit.amount;
                    credit.settled = true;
                    creditsInFlight.Remove(credit);
                    MoveCloneAndCollect(owed, clone, callback);
                }
                else
                {
                    MoveCloneAndCollect(0, clone, null);
                }
            });
        }
    }

    /// <summary>Spends at once; an icon then flies from the counter to <paramref name="spendTarget"/> and the callback runs on arrival.</summary>
    public bool TrySpendResourceWithIcon(int amount, Transform? spendTarget, float scale, ResourceSpendCallbackDelegate? callback, bool showAmount)
    {
        bool result = TrySpendResource(amount);
        if (result && Alive(spendTarget))
        {
            var clone = showAmount ? CloneResourceIconWithText(-amount, scale) : CloneResourceIcon(scale);
            StartRoutine(SpendIconAnimationRoutine(spendTarget, callback, clone));
        }
        return result;
    }

    private IEnumerator SpendIconAnimationRoutine(Transform target, ResourceSpendCallbackDelegate? callback, RectTransform clone)
    {
        clone.TweenScale(0f, 0.15f).SetDelay(0.7f);
        yield return Wait.Seconds(0.25f);
        var start = Alive(resourceIcon) ? resourceIcon.Position : clone.Position;
        var end = ToScreen(target.Position);
        float elapsed = 0f;
        const float duration = 0.5f;
        while (elapsed < duration)
        {
            if (Alive(target)) end = ToScreen(target.Position);
            float t = MathF.Min((elapsed / duration) * (elapsed / duration), 1f);
            if (Alive(clone)) clone.Position = new Vector3(Vector2.Lerp(new Vector2(start.X, start.Y), end, t), start.Z);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        if (Alive(target) && Alive(clone)) PlaceAt(clone, ToScreen(target.Position));
        yield return null;
        if (Alive(clone))
        {
            var icon = clone.Entity.GetComponent<FlyingIcon>();
            if (Alive(icon)) ReturnIcon(icon);
            else
            {
                clone.Entity.SetActive(false);
                Destroy(clone.Entity, 1f);
            }
        }
        callback?.Invoke(Alive(target) ? target : null);
    }

    private PendingCredit OweInFlight(PendingCredit credit, int amount)
    {
        credit.amount = amount;
        credit.settled = false;
        if (amount != 0) creditsInFlight.Add(credit);
        return credit;
    }

    private void Land(PendingCredit credit)
    {
        if (credit.settled) return;
        credit.settled = true;
        creditsInFlight.Remove(credit);
        if (credit.amount != 0) SetResource(resourceCount + credit.amount);
    }

    private int AmountInFlight()
    {
        int total = 0;
        foreach (var credit in creditsInFlight)
            if (!credit.settled) total += credit.amount;
        return total;
    }

    /// <summary>Credits every amount still in the air, without feedback (the scene or the game is going away).</summary>
    private void CreditIconsInFlight()
    {
        if (creditsInFlight.Count == 0) return;
        foreach (var credit in creditsInFlight)
        {
            if (credit.settled) continue;
            credit.settled = true;
            resourceCount += credit.amount;
            needsSave = true;
        }
        creditsInFlight.Clear();
    }

    private static Vector2 ToScreen(Vector3 worldPos)
    {
        var camera = CameraManager.GetMainCamera();
        if (!Alive(camera)) return new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var p = camera.WorldToScreenPoint(worldPos);
        return new Vector2(p.X, p.Y);
    }

    private static void PlaceAt(RectTransform clone, Vector2 screenPoint) =>
        clone.Position = new Vector3(screenPoint, clone.Position.Z);

    private static void CopyRect(RectTransform from, RectTransform to)
    {
        to.SetAnchors(from.AnchorMin, from.AnchorMax);
        to.Pivot = from.Pivot;
        to.SizeDelta = from.SizeDelta;
        to.AnchoredPosition = from.AnchoredPosition;
        to.LocalRotation = from.LocalRotation;
    }
}
