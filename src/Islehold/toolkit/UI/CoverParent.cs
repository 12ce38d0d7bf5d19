using System.Numerics;
using Engine;
using Engine.UI;

namespace Islehold.Toolkit.UI;

/// <summary>
/// Sizes a backdrop image to cover its parent at the image's own aspect, centred, so a window of any shape
/// crops the picture instead of stretching it.
/// </summary>
public sealed class CoverParent : Behaviour
{
    private Vector2 fittedParent;
    private Sprite? fittedSprite;

    protected override void OnCreate()
    {
        if (Transform is not RectTransform rect) return;
        var centre = new Vector2(0.5f, 0.5f);
        rect.SetAnchors(centre, centre);
        rect.Pivot = centre;
        rect.AnchoredPosition = Vector2.Zero;
        Fit();
    }

    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        if (Transform is not RectTransform rect || !Alive(rect.ParentRect)) return;
        var sprite = TryGetComponent<Image>(out var image) ? image.Sprite : null;
        var size = rect.ParentRect.Size;
        if (sprite is null || size == fittedParent && sprite == fittedSprite) return;
        fittedParent = size;
        fittedSprite = sprite;
        rect.SizeDelta = Cover(size, sprite.Rect.Width / sprite.Rect.Height);
    }

    /// <summary>The smallest size of the given aspect (width over height) that covers <paramref name="area"/>.</summary>
    public static Vector2 Cover(Vector2 area, float aspect)
    {
        if (!(aspect > 0) || !float.IsFinite(aspect) || area.X <= 0 || area.Y <= 0) return area;
        return area.X / area.Y > aspect ? new Vector2(area.X, area.X / aspect) : new Vector2(area.Y * aspect, area.Y);
    }
}
