using System.Numerics;
using Engine;

namespace Islehold.Toolkit.UI;

/// <summary>
/// Fits an interface rectangle to the window's safe area (the part no notch or rounded corner covers), once,
/// in the creation step. Runs before the default-order components so their creation steps see the fitted rectangle.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class NotchSafeArea : Behaviour
{
    /// <summary>Extend the rectangle down to the bottom edge of the screen.</summary>
    public bool ignoreBottom;

    /// <summary>Extend the rectangle up to the top edge of the screen.</summary>
    public bool ignoreTop;

    /// <summary>Extra inset in interface units taken off the top when the safe area is not the whole screen.</summary>
    public float topSafeAreaOffset;

    protected override void OnCreate() => AdjustSafeArea();

    /// <summary>
    /// Anchors the rectangle to the safe area. A window without area (minimised) has no meaningful fractions
    /// (dividing by zero would make NaN anchors), so the rectangle keeps its last good fit.
    /// </summary>
    public void AdjustSafeArea()
    {
        if (Transform is not RectTransform rect) return;
        var resolution = GetCurrentResolution();
        float W = resolution.x, H = resolution.y;
        if (W <= 0 || H <= 0) return;

        var safe = Screen.SafeArea;
        float x = safe.X, y = safe.Y, w = safe.Width, h = safe.Height;
        float yMin = y;
        if (ignoreBottom)
        {
            yMin = 0;
            h += y;
        }
        if (ignoreTop) h = H - yMin;

        var min = new Vector2(x / W, yMin / H);
        var max = new Vector2((x + w) / W, (yMin + h) / H);
        if (!IsFinite(min) || !IsFinite(max)) return;
        rect.SetAnchors(min, max);

        bool wholeScreen = Vector2.DistanceSquared(min, Vector2.Zero) < 1e-10f && Vector2.DistanceSquared(max, Vector2.One) < 1e-10f;
        rect.OffsetMax = wholeScreen ? Vector2.Zero : new Vector2(0f, -topSafeAreaOffset);
    }

    /// <summary>The window's size in pixels.</summary>
    public Vector2Int GetCurrentResolution() => new(Screen.Width, Screen.Height);

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
