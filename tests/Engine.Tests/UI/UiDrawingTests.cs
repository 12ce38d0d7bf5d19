/*
 * Checks which draw commands UI elements produce and how tweens change those elements. Each
 * drawing test boots a 540x960 window through UiTestKit, where the canvas scale is 0.5, adds
 * elements in canvas units, then calls Draw to step a frame and read the commands back. Expected
 * sizes and positions are therefore half the numbers given to Panel and Box. A change made after
 * one Draw shows in the next, so a test can alter a property and draw again. The tween test steps
 * time instead and reads the component values directly.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiDrawingTests
{
    /// <summary>
    /// Steps a frame before reading, so that changes made since the last call are in the commands,
    /// and returns a separate list that the caller can filter and compare.
    /// </summary>
    private static List<DrawCommand> Draw(Engine.Testing.SceneHarness h)
    {
        h.Step();
        return h.Runtime.DrawList.Commands.ToArray().ToList();
    }

    [Fact]
    public void Canvases_draw_by_sort_order_then_hierarchy_with_group_opacity_and_culling()
    {
        var (h, low) = UiTestKit.Boot();
        using var _ = h;
        var highRoot = new Entity("High", rectTransform: true);
        h.Runtime.Scenes.ActiveScene.AddRoot(highRoot);
        var high = highRoot.AddComponent<Canvas>();
        high.SortOrder = 5;
        low.SortOrder = 1;
        var top = UiTestKit.Panel(high.Transform, "OnHigh", 0, 0, 10, 10);
        top.Color = Color.Red;
        var first = UiTestKit.Panel(low.Transform, "First", 0, 0, 10, 10);
        first.Color = Color.Green;
        // The nested canvas is given no sort order here. Its panel is expected right after First,
        // the earlier sibling, and before anything on the High canvas.
        var popup = UiTestKit.Box(low.Transform, "Popup", 0, 0, 10, 10);
        var popupCanvas = popup.AddComponent<Canvas>();
        var group = popup.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var inPopup = UiTestKit.Panel(popup.Transform, "InPopup", 0, 0, 10, 10);
        inPopup.Color = Color.Blue;

        var quads = Draw(h).Where(c => c.Kind == DrawCommandKind.Quad).ToList();
        // The group's alpha multiplies the panel's own: blue at 1 times 0.5 gives 0.5.
        Assert.Equal(new[] { Color.Green, Color.Blue.WithAlpha(0.5f), Color.Red }, quads.Select(q => q.Color));

        popupCanvas.Enabled = false; // a switched-off nested canvas draws nothing and takes no presses
        quads = Draw(h).Where(c => c.Kind == DrawCommandKind.Quad).ToList();
        Assert.Equal(new[] { Color.Green, Color.Red }, quads.Select(q => q.Color));
        Assert.NotEqual(inPopup, UiModule.Instance.Raycast(new Vector2(2, 2)));

        // Bringing an element to the front draws it last among its siblings.
        first.Transform.SetAsLastSibling();
        popupCanvas.Enabled = true;
        quads = Draw(h).Where(c => c.Kind == DrawCommandKind.Quad).ToList();
        Assert.Equal(new[] { Color.Blue.WithAlpha(0.5f), Color.Green, Color.Red }, quads.Select(q => q.Color));
    }

    [Fact]
    public void Sliced_and_filled_images_cover_the_right_parts()
    {
        var (h, canvas) = UiTestKit.Boot();
        using var _ = h;
        var tex = new Texture("panel.png", 64, 64);
        // A border of 16 on each side of the 64x64 sprite leaves a 32x32 middle, which is the
        // source expected of the centre quad below.
        var sprite = new Sprite("Panel", tex, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, new Vector4(16, 16, 16, 16));
        var sliced = UiTestKit.Panel(canvas.Transform, "Sliced", 0, 0, 400, 200);
        sliced.Sprite = sprite;
        sliced.Type = ImageType.Sliced;
        var bar = UiTestKit.Panel(canvas.Transform, "Bar", 0, 400, 400, 40);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;
        var dial = UiTestKit.Panel(canvas.Transform, "Dial", 0, 600, 200, 200);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;

        var quads = Draw(h).Where(c => c.Kind == DrawCommandKind.Quad).ToList();
        var nine = quads.Where(q => q.Texture == tex).ToList();
        Assert.Equal(9, nine.Count);
        // Corners keep 16 canvas units (8 px); the middle stretches; the sources cut the sprite at its border.
        Assert.Equal(new Vector2(8, 8), nine[0].Size);
        // The quads start at the bottom-left corner, which puts the middle at index 4. The panel's
        // 400x200 units are 200x100 px, and two 8 px corners off each axis leave 184x84.
        Assert.Equal(new Vector2(200 - 16, 100 - 16), nine[4].Size);
        Assert.Equal(new Rect(16, 16, 32, 32), nine[4].Source);
        Assert.Equal(new Rect(0, 48, 16, 16), nine[0].Source); // bottom-left corner is the PNG's lower rows

        // The bar is found by its height in the window: y 400 halves to 200 px. A quarter of its
        // 400 units is 100, so it is 50 px wide and 20 px high.
        var barQuad = quads.Single(q => MathF.Abs(q.Position.Y - 200) < 0.01f);
        Assert.Equal(new Vector2(50, 20), barQuad.Size);

        // Radial fills: a quarter is exactly the upper-right quadrant; an eighth covers about half of it.
        float Area(float amount)
        {
            dial.FillAmount = amount;
            // The dial starts at y 600, or 300 px, above the other elements, so the filter keeps
            // its quads alone and their sizes add up to the filled area.
            return Draw(h).Where(c => c.Kind == DrawCommandKind.Quad && c.Position.Y >= 300).Sum(q => q.Size.X * q.Size.Y);
        }
        Assert.Equal(50f * 50f, Area(0.25f), 1);
        // An eighth of a turn should cover 1250 of the quadrant's 2500 square pixels. The range of
        // 1175 to 1325 leaves room for quads that only approximate the slanted edge.
        Assert.InRange(Area(0.125f), 50f * 50f * 0.47f, 50f * 50f * 0.53f);
        Assert.Equal(100f * 100f, Area(1f), 1);
    }

    [Fact]
    public void A_label_draws_one_text_command_per_colour_run_in_window_pixels()
    {
        var (h, canvas) = UiTestKit.Boot();
        using var _ = h;
        var label = UiTestKit.Box(canvas.Transform, "Label", 100, 100, 600, 200).AddComponent<Label>();
        label.Font = new FixedFont();
        label.FontSize = 40; // 20 px at canvas scale 0.5
        label.Text = "ab<color=#FF0000>cd</color>";
        label.Color = new Color(1, 1, 1, 0.5f);

        var texts = Draw(h).Where(c => c.Kind == DrawCommandKind.Text).ToList();
        Assert.Equal(new[] { "ab", "cd" }, texts.Select(t => t.Text));
        Assert.Equal(new Vector2(50, 150), texts[0].Position);   // the box's top-left corner in window pixels
        // FixedFont advances 10 px a glyph at size 20, so the second run starts two glyphs after
        // the first: 50 + 20.
        Assert.Equal(new Vector2(70, 150), texts[1].Position);
        Assert.Equal(20f, texts[0].FontSize);
        // The tag replaces red, green and blue, while the label's own alpha of 0.5 still applies.
        Assert.Equal(new Color(1, 0, 0, 0.5f), texts[1].Color);

        // With rich text off the tag is ordinary text, so the whole string comes out as a single
        // run.
        label.RichText = false;
        texts = Draw(h).Where(c => c.Kind == DrawCommandKind.Text).ToList();
        Assert.Equal("ab<color=#FF0000>cd</color>", Assert.Single(texts).Text);
    }
}

public class UiTweenTests
{
    [Fact]
    public void Colour_and_opacity_tweens_run_on_images_labels_and_groups_and_die_with_them()
    {
        var (h, canvas) = UiTestKit.Boot();
        using var _ = h;
        var image = UiTestKit.Panel(canvas.Transform, "Image", 0, 0, 10, 10);
        var label = UiTestKit.Box(canvas.Transform, "Label", 0, 0, 10, 10).AddComponent<Label>();
        var group = canvas.Entity.AddComponent<CanvasGroup>();
        // Linear easing makes the value at half time exactly half way, which the checks after 0.25
        // s rely on.
        image.TweenColor(Color.Red, 0.5f).SetEase(Ease.Linear);
        label.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear);
        group.TweenAlpha(0.2f, 0.5f).SetEase(Ease.Linear);
        h.StepSeconds(0.25);
        // Half way, green has gone from 1 towards 0 to reach 0.5, and the group's alpha from 1
        // towards 0.2 to reach 0.6.
        Assert.Equal(0.5f, image.Color.G, 1);
        Assert.Equal(0.5f, label.Color.A, 1);
        Assert.Equal(1f, label.Color.R);
        Assert.Equal(0.6f, group.Alpha, 1);

        var doomed = image.TweenAlpha(0f, 1f);
        // Destroying the entity must end its tween within three frames, while the label's and
        // group's tweens run on to their end values, as 0.25 s plus 0.3 s exceeds their 0.5 s.
        EngineObject.Destroy(image.Entity);
        h.Step(3);
        Assert.False(doomed.IsActive);
        h.StepSeconds(0.3);
        Assert.Equal(0f, label.Color.A);
        Assert.Equal(0.2f, group.Alpha, 3);
    }
}
