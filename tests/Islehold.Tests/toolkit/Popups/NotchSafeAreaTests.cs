/*
 * Verifies how a UI rectangle is anchored to the part of the screen that a notch leaves free. Fit
 * sets the screen size and insets, builds a canvas with one fitted area and returns its rectangle;
 * the tests compare anchors, which are fractions of the screen, and the top offset in canvas
 * units. The caller owns the harness that Fit hands out and disposes it.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Toolkit.UI;

namespace Islehold.Tests.Toolkit.Popups;

public class NotchSafeAreaTests
{
    private static RectTransform Fit(int width, int height, (int L, int T, int R, int B)? inset, bool ignoreBottom, bool ignoreTop, out SceneHarness harness)
    {
        var h = new SceneHarness(width: width, height: height);
        // The insets and size must be in place before the scene loads, because the component makes
        // its first fit from them. Null stands for a screen without a notch.
        Screen.SafeAreaInset = inset;
        Screen.SetSize(width, height);
        RectTransform rect = null!;
        h.LoadCustom(scene =>
        {
            var root = scene.CreateEntity("Canvas", rectTransform: true);
            root.AddComponent<Canvas>();
            var area = new Entity("SafeArea", root.Transform, rectTransform: true);
            var notch = area.AddComponent<NotchSafeArea>();
            notch.ignoreBottom = ignoreBottom;
            notch.ignoreTop = ignoreTop;
            notch.topSafeAreaOffset = 40f;
            rect = area.RectTransform!;
        });
        harness = h;
        return rect;
    }

    // 540x960 window; insets are left, top, right, bottom in pixels.
    [Theory]
    [InlineData(false, false, false, 0f, 0f, 1f, 1f, 0f)]                                   // no notch: whole screen, no inset
    [InlineData(true, false, false, 0f, 48f / 960f, 1f, 864f / 960f, -40f)]                 // notch: safe area and the top inset
    [InlineData(true, true, false, 0f, 0f, 1f, 864f / 960f, -40f)]                           // down to the bottom edge
    [InlineData(true, false, true, 0f, 48f / 960f, 1f, 1f, -40f)]                            // up to the top edge
    [InlineData(true, true, true, 0f, 0f, 1f, 1f, 0f)]                                       // full height; only horizontal limits remain (none here)
    public void The_rectangle_follows_the_safe_area(bool notch, bool ignoreBottom, bool ignoreTop,
        float minX, float minY, float maxX, float maxY, float topOffset)
    {
        // With 96 pixels cut at the top and 48 at the bottom of 960, the anchors run from 48/960 =
        // 0.05 to 864/960 = 0.9. The offset is the negated 40 from Fit, except in the rows where
        // the anchors span the whole screen; there it is 0.
        var rect = Fit(540, 960, notch ? (0, 96, 0, 48) : null, ignoreBottom, ignoreTop, out var h);
        using var _ = h;
        Assert.Equal(minX, rect.AnchorMin.X, 5);
        Assert.Equal(minY, rect.AnchorMin.Y, 5);
        Assert.Equal(maxX, rect.AnchorMax.X, 5);
        Assert.Equal(maxY, rect.AnchorMax.Y, 5);
        Assert.Equal(topOffset, rect.OffsetMax.Y, 3);
    }

    [Fact]
    public void Both_flags_keep_the_horizontal_limits_of_a_side_notch()
    {
        var rect = Fit(540, 960, (54, 0, 27, 0), true, true, out var h);
        using var _ = h;
        // The left inset gives 54/540 = 0.1 and the right one 1 - 27/540 = 0.95.
        Assert.Equal(new Vector2(0.1f, 0f), rect.AnchorMin);
        Assert.Equal(0.95f, rect.AnchorMax.X, 5);
        Assert.Equal(1f, rect.AnchorMax.Y, 5);
        Assert.Equal(-40f, rect.OffsetMax.Y, 3);
    }

    [Fact]
    public void A_minimised_window_keeps_the_last_good_fit()
    {
        var rect = Fit(540, 960, (0, 96, 0, 48), false, false, out var h);
        using var _ = h;
        var min = rect.AnchorMin;
        var max = rect.AnchorMax;
        // A size of zero would turn the anchor division into NaN or infinity, so the fit has to
        // leave the anchors as they are.
        Screen.SetSize(0, 0);
        rect.Entity.GetComponent<NotchSafeArea>()!.AdjustSafeArea();
        Assert.Equal(min, rect.AnchorMin);
        Assert.Equal(max, rect.AnchorMax);
        Assert.False(float.IsNaN(rect.Rect.Height));
    }
}
