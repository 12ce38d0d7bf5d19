/*
 * Checks how anchors, pivot, offsets, scale and rotation turn into rectangles, and how the canvas
 * maps its units to window pixels. Layout values such as Rect, Size and AnchoredPosition are in
 * canvas units, while Position, GetScreenRect and ContainsScreenPoint use the window. Most
 * expectations are read straight after a property is written, without a step; a new window size is
 * followed by a step before the canvas is checked.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    // Parent 1000x500 at the canvas origin. Columns: anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> expected rect.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 450f, 225f, 100f, 50f)]     // centred, fixed size
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1000f, 500f)]                  // stretched over the parent
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 980f, 460f)]             // stretched with a margin
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, 790f, 390f, 200f, 100f)]           // top-right corner
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 0f, 420f, 1000f, 80f)]                  // a top bar
    [InlineData(0.25f, 0f, 0.75f, 0f, 0f, 0f, 5f, 10f, 0f, 30f, 255f, 10f, 500f, 30f)]             // half-width strip, pivot bottom-left
    public void Anchors_pivot_and_offsets_place_the_rectangle(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float apX, float apY, float sdX, float sdY, float x, float y, float w, float h)
    {
        var (harness, canvas) = UiTestKit.Boot();
        using var _ = harness;
        var parent = UiTestKit.Box(canvas.Transform, "Parent", 0, 0, 1000, 500).RectTransform!;
        var child = new Entity("Child", parent, rectTransform: true).RectTransform!;
        child.SetAnchors(new Vector2(aminX, aminY), new Vector2(amaxX, amaxY));
        child.Pivot = new Vector2(px, py);
        child.SizeDelta = new Vector2(sdX, sdY);
        child.AnchoredPosition = new Vector2(apX, apY);

        // The anchors span part of the parent, SizeDelta is added to that span, and the pivot is
        // placed at the anchored position. For the strip: the span is 250 to 750, so x = 250 + 5
        // and the width is 500 + 0. For the top bar: pivot y 1 hangs it from 500, so y = 500 - 80
        // = 420.
        Assert.Equal(new Rect(x, y, w, h), child.Rect);
        // Offsets describe the same rectangle from the anchors.
        Assert.Equal(new Vector2(x, y) - parent.Size * child.AnchorMin, child.OffsetMin);
        // Each offset runs from an anchor to the matching corner. In the top-right row the upper
        // corner is (990, 490), so OffsetMax is (-10, -10).
        Assert.Equal(new Vector2(x + w, y + h) - parent.Size * child.AnchorMax, child.OffsetMax);
    }

    [Fact]
    public void Writing_offsets_resizes_and_moves_like_the_corners_say()
    {
        var (harness, canvas) = UiTestKit.Boot();
        using var _ = harness;
        var parent = UiTestKit.Box(canvas.Transform, "Parent", 0, 0, 1000, 500).RectTransform!;
        var child = new Entity("Child", parent, rectTransform: true).RectTransform!;
        child.Stretch();
        // Writing one offset must leave the opposite corner in place, so both writes add up: width
        // 1000 - 10 - 30 = 960, height 500 - 20 - 40 = 440.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Rect(10, 20, 960, 440), child.Rect);
    }

    [Fact]
    public void Canvas_fits_the_reference_resolution_and_positions_read_in_window_pixels()
    {
        var (harness, canvas) = UiTestKit.Boot(540, 960);
        using var _ = harness;
        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080, 1920), canvas.RectTransform.Size);

        var box = UiTestKit.Box(canvas.Transform, "Box", 100, 200, 50, 50).RectTransform!;
        // Position is the pivot in window pixels: (100, 200) times the scale of 0.5.
        Assert.Equal(new Vector3(50, 100, 0), box.Position);
        Assert.Equal(new Rect(50, 100, 25, 25), box.GetScreenRect());

        // Moving through the plain transform moves the anchored position by the same amount (in canvas units).
        box.LocalPosition += new Vector3(-150, 0, 0);
        // LocalPosition counts in canvas units, so x becomes 100 - 150 = -50 without the scale.
        Assert.Equal(new Vector2(-50, 200), box.AnchoredPosition);

        // A wider window: the reference height fits, the width extends.
        Screen.SetSize(1080, 960);
        harness.Step();
        Assert.Equal(0.5f, canvas.ScaleFactor);
        // The height still gives 960 / 1920 = 0.5, and at that scale a window 1080 px wide holds
        // 2160 units.
        Assert.Equal(new Vector2(2160, 1920), canvas.RectTransform.Size);
    }

    [Fact]
    public void A_window_without_area_keeps_the_last_good_fit()
    {
        var (harness, canvas) = UiTestKit.Boot(540, 960);
        using var _ = harness;
        var corner = new Entity("Corner", canvas.Transform, rectTransform: true).RectTransform!;
        // Anchored to the canvas's top-right corner, so its position would move if the canvas size
        // changed.
        corner.SetAnchors(Vector2.One, Vector2.One);
        harness.Step();
        var before = corner.Position;

        // Tries no area at all, no width and no height. No good size comes in between, so the
        // first fit has to survive all three.
        foreach (var (w, h) in new[] { (0, 0), (0, 960), (540, 0) })
        {
            Screen.SetSize(w, h);
            harness.Step();
            Assert.Equal(0.5f, canvas.ScaleFactor);
            Assert.Equal(before, corner.Position);
            Assert.False(float.IsNaN(corner.Rect.X) || float.IsNaN(corner.Rect.Width));
        }
    }

    [Fact]
    public void Scale_and_rotation_change_what_is_hit_but_not_the_layout()
    {
        var (harness, canvas) = UiTestKit.Boot();
        using var _ = harness;
        var box = UiTestKit.Box(canvas.Transform, "Box", 200, 200, 200, 100).RectTransform!;
        box.Pivot = new Vector2(0.5f, 0.5f); // centred on (200, 200) canvas units: (100, 100) in the window, 100x50 px
        // In the window the box covers x 50 to 150 and y 75 to 125.
        Assert.True(box.ContainsScreenPoint(new Vector2(140, 120)));

        // Leaves the box half a pixel high on screen, so a point 10 px above its centre misses,
        // while Size ignores the scale.
        box.LocalScale = new Vector3(1, 0.01f, 1);
        Assert.Equal(new Vector2(200, 100), box.Size);
        Assert.False(box.ContainsScreenPoint(new Vector2(100, 110)));

        box.LocalScale = Vector3.One;
        box.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // Turned upright: 50 px wide and 100 px tall around the same centre.
        Assert.True(box.ContainsScreenPoint(new Vector2(100, 145)));
        // This point would be inside the unturned box; upright, the box only covers x 75 to 125.
        Assert.False(box.ContainsScreenPoint(new Vector2(140, 100)));
    }
}
